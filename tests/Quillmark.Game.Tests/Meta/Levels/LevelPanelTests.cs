/*
 * Drives the menu's level panel on a headless host and checks what the player would see and what
 * the game's managers record. A test builds a `MenuGame` with a number of levels already passed,
 * clicks by object path or calls the panel's handlers directly, moves host time forward, then
 * reads objects, texts and manager singletons. The managers are reached through static instances,
 * so state a test wants to preset there is written after `MenuGame` has entered the scene. The
 * exceptions are saved values and config files, which go in through its `saved` callback before
 * the scene loads. Disposing the game ends the host and deletes its data folder.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Meta.Tasks;

namespace Quillmark.Game.Tests.Meta.Levels;

/// <summary>
/// The level numbers follow from five levels to a chapter: the level at strip item i of chapter c
/// is (c - 1) * 5 + i + 1, so item 2 of chapter 3 is level 13. With n levels passed the save starts
/// with n + 1 as the current level: 18 passed means level 19, and the panel opens on chapter 4.
/// </summary>
public sealed class LevelPanelTests
{
    /// <summary>
    /// The view is a child of the object that carries the `LevelPanel` component. Hiding the view
    /// for the farm therefore leaves the panel itself in place.
    /// </summary>
    private const string Panel = "Canvas/MainWindow/Panels/LevelPanel/LevelView";
    private const string Normal = Panel + "/NormalPanel";
    private const string Start = Normal + "/StartButton";
    private const string Levels = Normal + "/ChapterCard/LevelStrip/Scaled/LevelGroup";

    /// <summary>
    /// Costs are read from the loaded table at each use, so the expectations follow the shipped
    /// config instead of repeating its numbers.
    /// </summary>
    private static CommonParamsInfo Tuning => ConfigAssetsMgr.Instance.GetCommonParamsInfo()!;

    private static LevelPanel PanelOf(MenuGame game) => game.Get<LevelPanel>("Canvas/MainWindow/Panels/LevelPanel");

    /// <summary>
    /// True only when the object and all its parents are active, unlike the `ActiveSelf` checks,
    /// which ask about the object alone. A wrong path throws in `Find`, so false means hidden and
    /// not missing.
    /// </summary>
    private static bool Shown(MenuGame game, string path) => game.Find(path).ActiveInHierarchy;

    [Fact]
    public void Start_pays_the_energy_builds_the_selected_level_and_changes_to_the_battle_window_after_the_label()
    {
        using var game = new MenuGame(passedLevels: 5);
        var scene = SceneControl.Instance!;
        // Set to true first, so that the later check proves the start itself clears a leftover
        // endless flag.
        scene.IsEndlessLevel = true;
        // Five levels passed make level 6 the current one, which is the level the start must
        // charge for and build.
        var cost = LevelPanel.GetPowCost(6);
        Assert.Equal(Tuning.powNum_Normal_2, cost);

        game.Host.Click(Start);

        // The player comes into the menu with 20 energy. The charge is taken at the click, before
        // any time passes, while the window changes only later.
        Assert.Equal(20 - cost, PowMgr.Instance.curPow);
        Assert.False(scene.IsEndlessLevel);
        Assert.Equal(6, MapControl.Instance!.curLevelInfo!.index);
        Assert.Equal(cost, TaskDataMgr.Instance.GetTaskData(TaskType.ExpendPower).curRecordNum);
        Assert.True(PanelOf(game).isStart);
        // a second tap while the start runs costs nothing more
        game.Host.Click(Start);
        Assert.Equal(20 - cost, PowMgr.Instance.curPow);
        Assert.True(game.Ui.IsShowByDlg(UIDlgId.OpeningDlg) == false && game.Find("Canvas/MainWindow").ActiveSelf);

        game.Host.Advance(0.75f);
        Assert.True(game.Ui.IsShowByDlg(UIDlgId.OpeningDlg));
        Assert.False(game.Find("Canvas/MainWindow").ActiveSelf);
        Assert.False(PanelOf(game).isStart);
        Assert.True(GameManager.Instance.CheckName);
    }

    [Theory]
    [InlineData(0, true)]   // exactly the cost: the start goes through and leaves nothing
    [InlineData(1, false)]  // one short: the energy dialog, nothing else
    public void Start_with_the_energy_at_the_cost_or_one_short(int shortBy, bool starts)
    {
        using var game = new MenuGame(passedLevels: 5);
        var cost = LevelPanel.GetPowCost(6);
        var pow = PowMgr.Instance;
        // Spends down to the wanted amount: were the cost 5, buying 20 - (5 - 1) = 16 would leave
        // 4, one short. The empty callback ignores the outcome.
        pow.Buy(pow.curPow - (cost - shortBy), static _ => { });

        game.Host.Click(Start);
        // The refused case waits as long as the accepted one, so an opening that came late would
        // still be caught.
        game.Host.Advance(0.75f);

        Assert.Equal(starts ? 0 : cost - shortBy, pow.curPow);
        Assert.Equal(!starts, game.Ui.IsShowByDlg(UIDlgId.PowNumDlg));
        Assert.Equal(starts, game.Ui.IsShowByDlg(UIDlgId.OpeningDlg));
        Assert.Equal(!starts, game.Find("Canvas/MainWindow").ActiveSelf);
    }

    [Fact]
    public void Energy_cost_steps_up_after_the_cheap_levels_and_the_first_guide_start_is_free()
    {
        // `powLevel` is the last level at the lower price, so the boundary is checked on both
        // sides of it.
        Assert.Equal(Tuning.powNum_Normal_1, LevelPanel.GetPowCost(Tuning.powLevel));
        Assert.Equal(Tuning.powNum_Normal_2, LevelPanel.GetPowCost(Tuning.powLevel + 1));

        using var game = new MenuGame();
        // The step must be set before the click, because the start is free only while the guide
        // stands on it. Energy then stays at 20, and once the start has run its course the step is
        // empty.
        NoviceGuideMgr.Instance.CurGuideStep = GuideStepEnum.FirstLevel_StartButton;
        game.Host.Click(Start);
        Assert.Equal(20, PowMgr.Instance.curPow);
        game.Host.Advance(0.75f);
        Assert.Equal(GuideStepEnum.Empty, NoviceGuideMgr.Instance.CurGuideStep);
    }

    [Fact]
    public void A_locked_next_chapter_can_be_paged_to_and_shows_its_notice_instead_of_levels_and_start()
    {
        // Three passes leave level 4 current, still in chapter 1. That is why there is no page to
        // the left and the next chapter is locked.
        using var game = new MenuGame(passedLevels: 3);
        Assert.True(Shown(game, Normal + "/RightButton"));
        Assert.False(Shown(game, Normal + "/LeftButton"));
        Assert.True(Shown(game, Start));

        game.Host.Click(Normal + "/RightButton");

        Assert.Equal(2, PanelOf(game).curChapterId);
        Assert.False(Shown(game, Start));
        Assert.False(Shown(game, Levels));
        Assert.True(Shown(game, Normal + "/ChapterCard/LockNotice"));
        Assert.Equal("Pass more levels to unlock", game.TextAt(Normal + "/ChapterCard/LockNotice/Text"));
        Assert.False(Shown(game, Normal + "/RightButton"));
        Assert.True(Shown(game, Normal + "/LeftButton"));
        // a locked chapter refuses to page on
        PanelOf(game).Btn_OnPageToClick(1);
        Assert.Equal(2, PanelOf(game).curChapterId);
        // the player's level stays where it was: the locked chapter's first level was never reached
        Assert.Equal(4, LevelDataMgr.Instance.curLevel);
    }

    [Theory]
    [InlineData(25, 1, 5, true)]   // the last level won, its chapter shown
    [InlineData(25, 1, 4, false)]  // another chapter
    [InlineData(24, 1, 5, false)]  // the last level not yet won
    public void The_endless_button_shows_only_in_the_last_chapter_once_the_last_level_is_won(int passed, int difficulty, int chapter, bool shown)
    {
        using var game = new MenuGame(passedLevels: passed);
        // The panel's difficulty and chapter are written directly, without paging, so the refresh
        // has to be called by hand for the button to follow them.
        var panel = PanelOf(game);
        panel.curModelDifficulty = difficulty;
        panel.curChapterId = chapter;
        panel.RefreshEndlessLevelButton();
        Assert.Equal(shown, Shown(game, Panel + "/EndlessButton"));
    }

    [Theory]
    [InlineData(0, 0)]  // R at most 0.95 M
    [InlineData(1, 1)]  // within 1.05 M
    [InlineData(2, 2)]  // beyond
    public void The_recommendation_grade_compares_the_level_with_the_best_card(int recommended, int grade)
    {
        using var game = new MenuGame(passedLevels: 1);
        // The best card level is the M of the cases above. With M = 1 the limits are 0.95 and
        // 1.05, so recommendations of 0, 1 and 2 fall into grades 0, 1 and 2.
        Assert.Equal(1, CardDataMgr.Instance.GetMaxCardLevel());
        // Changes the loaded row in memory, for level 2, the current level after one pass. It has
        // to happen before the refresh, which reads it.
        ConfigAssetsMgr.Instance._levelConfig.GetInfo(2)!.recommendCardLevel = recommended;

        PanelOf(game).RefreshRecommendCardLevel();

        Assert.Equal(grade, PanelOf(game).recommendId);
        var text = game.Get<Text>(Normal + "/RecommendPlate/Recommend");
        Assert.Equal("Recommended trap level: " + recommended, text.Content);
        // The grade is also the index into the panel's colours.
        Assert.Equal(PanelOf(game).recommendColors[grade], text.Color);
    }

    [Fact]
    public void Level_taps_select_reached_levels_only_and_a_won_coin_stage_refuses_with_a_text()
    {
        using var game = new MenuGame(passedLevels: 18);
        var panel = PanelOf(game);
        panel.Btn_OnPageToClick(-1);
        game.Host.Step();
        Assert.Equal(3, panel.curChapterId);
        game.Host.Click(Levels + "/LevelItem2");
        Assert.Equal(13, LevelDataMgr.Instance.curLevel);
        // A tap must move both the saved progress's current level and the scene's, since the two
        // are held apart.
        Assert.Equal(13, SceneControl.Instance!.CurLevel);
        Assert.True(game.Find(Levels + "/LevelItem2/Select").ActiveSelf);
        Assert.False(game.Find(Levels + "/LevelItem0/Select").ActiveSelf);

        panel.Btn_OnPageToClick(1);
        game.Host.Step();
        // level 17 is the chapter's coin stage, already won
        game.Host.Click(Levels + "/LevelItem1");
        Assert.Contains("A coin stage can be won only once", game.FloatingTexts());
        // States only that the refused tap did not select level 17, leaving open which level is
        // selected after paging.
        Assert.NotEqual(17, SceneControl.Instance.CurLevel);
        // level 20 was never reached
        game.Host.Click(Levels + "/LevelItem4");
        Assert.NotEqual(20, SceneControl.Instance.CurLevel);
    }

    [Theory]
    [InlineData(8, false)]  // the hard mode opens with level 9
    [InlineData(9, true)]
    public void The_difficulty_switch_refuses_a_locked_difficulty_and_otherwise_moves_the_panel_to_it(int passed, bool opens)
    {
        using var game = new MenuGame(passedLevels: passed);
        const string Switch = Normal + "/ChapterCard/Difficulty/Menu";

        // The entry clicked is the one for the difficulty now shown; a tap on it asks for the next
        // one.
        game.Host.Click(Switch + "/Difficulty1");
        game.Host.Advance(0.7f);

        // `SingleOrDefault` throws on a second match, so this also checks that the refusal appears
        // at most once.
        var refusal = game.FloatingTexts().SingleOrDefault(t => t.StartsWith("Unlock the hard mode by passing Stage ", StringComparison.Ordinal));
        Assert.Equal(!opens, refusal is not null);
        // the stage named is the one whose pass opens the hard mode
        if (refusal is not null) Assert.Equal(ConfigAssetsMgr.Instance._levelConfig.GetInfo(2, 1)!.stageLockMes, StageNames.LevelNamedBy(refusal));
        var difficulty = opens ? 2 : 1;
        Assert.Equal(difficulty, PanelOf(game).curModelDifficulty);
        // The current level has to belong to the panel's difficulty too, or a start would build a
        // level from the other mode.
        Assert.Equal(difficulty, LevelDataMgr.Instance.GetLevelInfo(LevelDataMgr.Instance.curLevel)!.modelDifficulty);
        Assert.Equal(opens, game.Find(Switch + "/Difficulty2").ActiveSelf);
        Assert.Equal(!opens, game.Find(Switch + "/Difficulty1").ActiveSelf);
        // Whether the switch was refused or not, its menu must have come back to rest at X = 0,
        // here to two decimals.
        Assert.Equal(0f, game.Get<RectTransform>(Switch).AnchoredPosition.X, 2);
    }

    [Fact]
    public void From_the_hard_mode_a_locked_third_mode_leads_the_switch_back_to_the_normal_levels()
    {
        // Nine passes are enough for the hard mode but not for the third, so the second tap goes
        // from 2 back to 1 and shows no refusal.
        using var game = new MenuGame(passedLevels: 9);
        const string Switch = Normal + "/ChapterCard/Difficulty/Menu";
        game.Host.Click(Switch + "/Difficulty1");
        game.Host.Advance(0.7f);
        Assert.Equal(2, PanelOf(game).curModelDifficulty);

        game.Host.Click(Switch + "/Difficulty2");
        game.Host.Advance(0.7f);

        Assert.Equal(1, PanelOf(game).curModelDifficulty);
        Assert.Equal(1, LevelDataMgr.Instance.GetLevelInfo(LevelDataMgr.Instance.curLevel)!.modelDifficulty);
        Assert.True(game.Find(Switch + "/Difficulty1").ActiveSelf);
        Assert.DoesNotContain(game.FloatingTexts(), t => t.StartsWith("Unlock", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true)]    // the farm guide's first group is done: the sign-in takes the turn
    [InlineData(false, false)]  // the farm guide's step comes first
    public void Coming_back_from_a_won_battle_at_level_5_opens_the_sign_in_unless_a_guide_step_comes_first(bool farmGuideDone, bool signIn)
    {
        using var game = new MenuGame(passedLevels: 4);
        var guide = NoviceGuideMgr.Instance;
        guide.IsOpenGuide = true;
        if (farmGuideDone) guide.AddGuideStep(GuideStepEnum.Farm_ClickUpGradeTip);
        // Marks the battle as won. It is set after the game is built and before `ReturnToMenu`,
        // because showing the main window again is what reacts to it. `MenuGame` has already
        // closed any sign-in dialog from its own start, so one found open below comes from this
        // return.
        SceneControl.Instance!.isPassLevelStatue = 1;

        using var log = new LogCapture();
        game.ReturnToMenu();
        game.Host.Advance(0.2f);

        Assert.Equal(signIn, game.Ui.IsShowByDlg(UIDlgId.SignInTaskDlg));
        Assert.Equal(!signIn, game.Ui.IsShowByTip(UITipId.NoviceGuideTip));
    }

    [Fact]
    public void The_farm_switch_hides_the_level_view_the_menu_bar_and_the_energy_and_coming_back_restores_them()
    {
        using var game = new MenuGame(passedLevels: 4);
        var panel = PanelOf(game);
        NoviceGuideMgr.Instance.IsOpenGuide = false;

        game.Host.Click(Panel + "/FarmButton");

        Assert.False(game.Find(Panel).ActiveSelf);
        Assert.True(game.Find("Canvas/MainWindow/Panels/LevelPanel/FarmPanel").ActiveSelf);
        Assert.False(game.Find("Canvas/MainWindow/MenuDownBar").ActiveSelf);
        Assert.False(game.Find("Canvas/MainWindow/TopBar/PowerShow").ActiveSelf);
        Assert.True(game.Find("Canvas/MainWindow/Panels/LevelPanel/FarmPanel/FarmBuildingPanel/WoodShow").ActiveInHierarchy);
        // the farm's camera shows through: the menu's backdrop is put away
        Assert.False(game.Find("Canvas/MainWindow/Backdrop").ActiveSelf);
        // and the map under the menu is out of the picture: its house's label with it
        game.Host.Step();
        // The label is still active, so its absence from the draw list shows that the map is left
        // out of drawing and not merely switched off.
        Assert.True(MapControl.Instance!.m_MapClip!.m_EnemyHouseHp!.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(game.Host.Ui.BuildDrawList(), d => d.Graphic.SceneObject.IsWithin(MapControl.Instance.m_MapClip.m_EnemyHouseHp.SceneObject));

        game.Host.Click("Canvas/MainWindow/Panels/LevelPanel/FarmPanel/BackButton");
        Assert.True(game.Find(Panel).ActiveSelf);
        Assert.True(game.Find("Canvas/MainWindow/MenuDownBar").ActiveSelf);
        Assert.False(game.Find("Canvas/MainWindow/Panels/LevelPanel/FarmPanel/FarmBuildingPanel/WoodShow").ActiveInHierarchy);
        Assert.True(game.Find("Canvas/MainWindow/Backdrop").ActiveSelf);
        // The switch and the way back must keep the same panel instance, not build a new one.
        Assert.Same(panel, LevelPanel.Instance);
    }

    [Theory]
    [InlineData(1999)] // within the table's limit: shown whole, up to what its banner holds
    [InlineData(2500)] // past it: cut by the table, and the level is still there
    public void A_runaway_chapter_name_keeps_its_level_and_stays_inside_its_banner_ending_in_an_ellipsis(int length)
    {
        var name = new string('M', length);
        // The callback runs once `MenuGame` has pointed the config settings at its own data folder
        // and before the scene loads, so the altered sheets are in place when the tables are read.
        using var game = new MenuGame(saved: () =>
        {
            var sheets = TestContent.ShippedSheets();
            foreach (var table in new[] { "LevelConfig", "LevelConfig_B" })
                sheets[table] = TestContent.SetCell(sheets[table], row: 1, "chapterName", name);
            TestContent.WriteConfigBundle(ConfigAssetsMgr.Settings.DataFolder, sheets);
        });

        var banner = game.Get<Text>(Normal + "/ChapterTitle/Name");
        // `Content` keeps the name as the table gives it. The ellipsis exists only in the layout,
        // which is why the last run of the last line is checked separately.
        Assert.Equal(name[..Math.Min(length, AbstractConfig.MaxCellLength)], banner.Content);
        var layout = banner.Layout;
        Assert.InRange(layout.Height, 0f, banner.RectTransform.Rect.Height);
        Assert.InRange(layout.Width, 0f, banner.RectTransform.Rect.Width);
        Assert.EndsWith("\u2026", layout.Lines[^1].Runs[^1].Text);
    }

    [Fact]
    public void The_farm_switch_does_nothing_before_its_level_is_won()
    {
        using var game = new MenuGame(passedLevels: 3);
        Assert.False(Shown(game, Panel + "/FarmButton"));
        // Calls the handler directly, so the refusal is shown to be its own and not just an effect
        // of the hidden button. Three passes are one fewer than the farm switch test uses.
        PanelOf(game).Btn_OnChangPanelClick(1);
        Assert.True(game.Find(Panel).ActiveSelf);
    }

    [Fact]
    public void The_opening_cover_fades_out_in_a_second_then_hides_with_its_colour_whole_again()
    {
        using var game = new MenuGame();
        var cover = game.Get<Image>("Canvas/OpeningDlg/Cover");
        game.Ui.ShowDlg(UIDlgId.OpeningDlg);
        game.Host.Advance(0.5f);
        // Halfway through the one-second fade the alpha should be near 0.5; the range leaves room
        // for frame steps. The next 0.55 s bring the total to 1.05 s, just past the end.
        Assert.InRange(cover.Alpha, 0.4f, 0.6f);
        game.Host.Advance(0.55f);
        Assert.False(game.Ui.IsShowByDlg(UIDlgId.OpeningDlg));
        // The alpha must be restored on hiding, or the next opening would start with an invisible
        // cover.
        Assert.Equal(1f, cover.Alpha);
    }
}
