/*
 * Checks the guide marks of level models, from their text to their behaviour on a built map. The
 * first tests parse a shipped level and some faulty marks. The others call Build, which makes a 3
 * by 3 level with one drag ring and one trigger, activates it and steps the host once. The scene
 * run supplies the host, the UI and the guide manager, whose state a test sets before Build when
 * the trigger has to see it at startup.
 */
using System.Numerics;
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.NoviceGuide;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Tests.Battle.Map;

/// <summary>The novice guide's pieces on a level map: drag rings and chicken triggers, as level models carry them.</summary>
public sealed class LevelModelGuideTests : IDisposable
{
    private readonly GameSceneRun _run = new();
    private readonly HeadlessHost _host;

    public LevelModelGuideTests() => _host = _run.Host;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_first_level_s_map_fits_its_lesson_a_path_cell_for_the_ground_thorn_and_a_wall_whose_one_right_turn_faces_the_path()
    {
        using var bundle = AssetBundle.Open(Path.Combine(TestContent.ShippedAssetsFolder, ConfigAssetsSettings.LevelBundleName));
        var model = LevelModel.Parse(bundle.LoadText("Level_001"));
        // Cells are turned into tuples because arrays compare by reference, and the Contains
        // checks below need equal values.
        var path = model.paths[1].Select(c => (c[0], c[1])).ToList();
        Assert.Equal([(106, (3, 3)), (108, (4, 2))], model.guideMarkers.Select(m => (m.step, (m.cell[0], m.cell[1]))));
        var trigger = Assert.Single(model.guideTriggers);
        // The trigger lies on the second cell of the same path, so chickens that follow the path
        // cross it.
        Assert.Equal((106, path[1]), (trigger.step, (trigger.cell[0], trigger.cell[1])));

        Assert.Contains((3, 3), path);
        Assert.Equal(LevelModel.WallCell, model.CellAt(4, 2));
        // the wall thorn arrives facing left (a cell off the path that is no wall) and one clockwise turn faces the path
        Assert.DoesNotContain((3, 2), path);
        // Left of the wall at (4, 2) is (3, 2), and one clockwise turn points to (4, 3), which is
        // on the path.
        Assert.NotEqual(LevelModel.WallCell, model.CellAt(3, 2));
        Assert.Contains((4, 3), path);
    }

    /// <summary>
    /// The faults in turn: a cell with one coordinate, step 0, and a step number the guide does not
    /// have.
    /// </summary>
    [Theory]
    [InlineData("""[{"step": 106, "cell": [1]}]""")]
    [InlineData("""[{"step": 0, "cell": [1, 1]}]""")]
    [InlineData("""[{"step": 12345, "cell": [1, 1]}]""")]
    public void A_guide_mark_without_a_step_of_the_guide_or_a_cell_makes_the_model_unbuildable(string marks)
    {
        // The doubled dollar sign makes single braces plain JSON and {{marks}} the inserted part.
        // Cell (1, 1) lies inside this 2 by 2 grid, so in the last two cases the step is what
        // fails.
        var text = $$"""{ "width": 2, "height": 2, "rows": ["..", ".."], "house": [1, 1], "guideTriggers": {{marks}} }""";
        Assert.Null(LevelModel.TryParse(text, out var error));
        Assert.Contains("guide mark", error);
    }

    private (SceneObject Level, GuideEnemyTrigger Trigger, GuideModeDriver Marker) Build()
    {
        var model = new LevelModel
        {
            width = 3, height = 3, rows = ["...", "...", "..."], house = [2, 2],
            guideMarkers = [new LevelModelGuideMark { step = 106, cell = [1, 1] }],
            guideTriggers = [new LevelModelGuideMark { step = 106, cell = [0, 1] }],
        };
        // An empty string means the model has no problem, so a mistake in this test data shows up
        // before anything is built.
        Assert.Equal("", model.Check());
        var level = LevelModelBuilder.Build(model);
        level.SetActive(true);
        // One step lets the new components start before a test reads them.
        _host.Step();
        return (level, level.GetComponentInChildren<GuideEnemyTrigger>()!, level.GetComponentInChildren<GuideModeDriver>()!);
    }

    /// <summary>
    /// Has just what the trigger needs to notice: the Enemy layer and a sphere. The sphere reaches
    /// from 0.15 to 0.75 above the given point, since its centre is 0.45 up and its radius 0.3.
    /// </summary>
    private SceneObject Chicken(Vector3 at)
    {
        var chicken = new SceneObject("Chicken") { Layer = "Enemy" };
        chicken.Transform.Position = at;
        var body = chicken.AddComponent<SphereCollider>();
        body.Radius = 0.3f;
        body.Center = new Vector3(0f, 0.45f, 0f);
        return chicken;
    }

    [Fact]
    public void Two_chickens_walking_into_the_trigger_in_one_frame_open_its_step_once_and_its_ring_shows_during_the_step()
    {
        var guide = NoviceGuideMgr.Instance;
        guide.IsOpenGuide = true;
        var (_, trigger, marker) = Build();
        Assert.False(marker.tapGo!.ActiveSelf);
        var opened = 0;
        var tip = _host.Ui.Find("Canvas/NoviceGuideTip")!.GetComponent<NewUITip>()!;
        // Counts how often the tip receives a step; it must be attached before the chickens
        // arrive.
        tip.onParamChange += _ => opened++;

        var at = trigger.Transform.Position;
        Chicken(at);
        // The second chicken stands 0.1 away, so both spheres touch the trigger in the same
        // physics step.
        Chicken(at + new Vector3(0.1f, 0f, 0f));
        _host.Step();
        // A second opening that came late would still be counted within these two seconds.
        _host.Advance(2f);

        Assert.Equal(1, opened);
        Assert.True(trigger.isTrigger);
        Assert.Equal(GuideStepEnum.FirstLevel_GroundThornTeaching, guide.CurGuideStep);
        Assert.True(marker.tapGo.ActiveSelf);
        // The guide's finger starts from the ring on the map, so both must share one transform.
        Assert.Same(marker.Transform, guide.moveFingerTrans);
    }

    [Fact]
    public void The_house_s_label_stands_above_the_guide_s_mask_while_the_lesson_shows_the_battle_screen_and_back_under_the_windows_after()
    {
        var (level, _, _) = Build();
        var label = level.Find("HouseHpCanvas")!.GetComponent<Engine.Ui.Canvas>()!;
        var guide = NoviceGuideMgr.Instance;
        Assert.Equal(ScreenLayers.MapLabels, label.SortingOrder);

        guide.OpenGuideByStep(GuideStepEnum.FirstLevel_MessageShow);
        // The order is changed on the label's own canvas, so ResetGuideStep has to put the old
        // value back.
        Assert.Equal(UIGuideDriver.LiftedOrder, label.SortingOrder);
        guide.ResetGuideStep();
        Assert.Equal(ScreenLayers.MapLabels, label.SortingOrder);
    }

    [Fact]
    public void A_trigger_whose_lesson_is_done_stays_off_and_opens_nothing()
    {
        var guide = NoviceGuideMgr.Instance;
        guide.IsOpenGuide = true;
        // The guide stays open and the last step is recorded before Build, so the trigger is off
        // because the lesson is done and not because the guide is closed.
        guide.AddGuideStep(GuideStepEnum.FirstLevel_End);
        var (_, trigger, _) = Build();
        Assert.False(trigger.m_Collider!.Enabled);

        // Placed right on the trigger, where an enabled collider would open the step.
        Chicken(trigger.Transform.Position);
        _host.Advance(1f);

        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.NoviceGuideTip));
        Assert.False(trigger.isTrigger);
    }
}
