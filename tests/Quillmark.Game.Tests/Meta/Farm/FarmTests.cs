/*
 * Covers the farm from its panel layout down to its walking figures, with FarmDataMgr holding
 * building states, levels and workers, FarmControl the scene, and the panel and tips showing both.
 * Tests usually put FarmDataMgr into the state they need, open the farm or a tip, step the host,
 * and then read the scene or the data back. Jobs and upgrades are ended by moving the manual
 * clock, while walkers, the car and the guide run on advanced frames. A building has to be cleared
 * of its ruins before it can work, so the job tests call BuildingClear first.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Farm;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Tests.Meta.Farm;

public sealed class FarmTests
{
    private const string Panel = "Canvas/MainWindow/Panels/LevelPanel/FarmBuildingPanel";

    /// <summary>
    /// Builds the panel straight on the level panel, handing it the backdrop as an object to hide
    /// while the farm shows, and steps a frame so the first refresh has run.
    /// </summary>
    private static FarmBuildingPanel OpenFarm(MenuGame game)
    {
        var panel = FarmBuildingPanel.Build(game.Find("Canvas/MainWindow/Panels/LevelPanel"), [game.Find("Canvas/MainWindow/Backdrop")]);
        game.Host.Step();
        return panel;
    }

    /// <summary>
    /// Sets the host's clock directly, which lets a job or upgrade lasting minutes end without
    /// stepping through its frames.
    /// </summary>
    private static void SetClock(MenuGame game, DateTime now) => game.Host.ManualClock!.Now = now;

    /// <summary>
    /// The rows fit the base-2 logarithm rounded to the nearest whole number, with a minimum of
    /// one. For 5 workers it is about 2.32, giving 2; for 6 about 2.58, giving 3; for 22 about
    /// 4.46, giving 4. One worker would give 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(11, 3)]
    [InlineData(12, 4)]
    [InlineData(22, 4)]
    [InlineData(100, 7)]
    public void A_job_sends_one_walker_per_doubling_of_its_workers(int workers, int walkers) =>
        Assert.Equal(walkers, FarmControl.WalkerCount(workers));

    /// <summary>
    /// The three sizes share the 9:16 shape, so the rows vary the scale and not the proportions.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(405, 720)]
    public void The_museum_s_name_keeps_off_every_plate_bar_and_bubble_of_the_buildings(int width, int height)
    {
        using var game = new MenuGame(passedLevels: 4);
        // The resize comes before the panel is switched, so the farm is laid out for the tested
        // size.
        game.Host.Screen.Resize(width, height);
        game.Find("Canvas").GetComponentInChildren<Quillmark.Game.Meta.Levels.LevelPanel>(includeInactive: true)!.ChangePanel(1);
        game.Host.Advance(1f);
        var panel = game.Find("Canvas").GetComponentInChildren<FarmBuildingPanel>()!;
        var badge = panel.manualBadge!.GetScreenRect();
        foreach (var ui in panel.buildingUIList)
            foreach (var part in ui.SceneObject.GetComponentsInChildren<Image>())
            {
                // Images that are practically transparent or switched off cannot cover anything
                // the player sees, so they are left out.
                if (part.Color.A <= 0.01f || !part.SceneObject.ActiveInHierarchy) continue;
                var box = part.RectTransform.GetScreenRect();
                // An overlap counts only when it is more than one pixel both ways; edges that
                // touch or round into each other pass.
                Assert.False(box.Intersect(badge) is { Width: > 1f, Height: > 1f }, $"{ui.m_BuildingEnum}'s {part.SceneObject.Name} {box} lies under the museum's name {badge}");
            }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(405, 720)]
    public void A_building_s_level_tag_keeps_off_its_collect_bubble_its_finish_button_what_its_menu_shows_and_the_museum(int width, int height)
    {
        using var game = new MenuGame(passedLevels: 5);
        game.Host.Screen.Resize(width, height);
        // Ruins have no level tag to check, so the four buildings are cleared before the farm is
        // shown.
        foreach (var building in (FarmBuildingEnum[])[FarmBuildingEnum.ChickenHouse, FarmBuildingEnum.LoggingCamps, FarmBuildingEnum.Farmland,
                     FarmBuildingEnum.TrapFactory])
            FarmDataMgr.Instance.BuildingClear(building);
        game.Find("Canvas").GetComponentInChildren<Quillmark.Game.Meta.Levels.LevelPanel>(includeInactive: true)!.ChangePanel(1);
        game.Host.Advance(1f);
        var panel = game.Find("Canvas").GetComponentInChildren<FarmBuildingPanel>()!;
        foreach (var ui in panel.buildingUIList)
        {
            // Tapping the building brings up its menu and level tag, so the rectangles are read in
            // that state, a frame later.
            ui.Btn_OnBuildingClick();
            game.Host.Step();
            Assert.True(ui.levelInfoGo!.ActiveInHierarchy);
            var tag = ui.levelInfoGo.GetComponent<RectTransform>()!.GetScreenRect();
            // the bubble and the finish button show once a job or an upgrade ends, in the place they always take
            var others = new List<SceneObject> { ui.produceOverGo!, ui.levelUpFinishGo! };
            foreach (var part in ui.SceneObject.GetComponentsInChildren<Image>())
                if (part.Color.A > 0.01f && part.SceneObject.ActiveInHierarchy) others.Add(part.SceneObject);
            foreach (var other in others)
            {
                // The tag's own images lie inside its rectangle and would always count as
                // overlapping.
                if (other.IsWithin(ui.levelInfoGo)) continue;
                // Inactive images are included because the collect bubble and the finish button
                // may be hidden at this point, yet their places must be free.
                foreach (var image in other.GetComponentsInChildren<Image>(includeInactive: true))
                {
                    if (image.Color.A <= 0.01f) continue;
                    var box = image.RectTransform.GetScreenRect();
                    Assert.False(box.Intersect(tag) is { Width: > 1f, Height: > 1f },
                        $"{ui.m_BuildingEnum}'s level tag {tag} overlaps its {image.SceneObject.Name} {box}");
                }
            }
            Assert.False(panel.manualBadge!.GetScreenRect().Intersect(tag) is { Width: > 1f, Height: > 1f }, $"{ui.m_BuildingEnum}'s level tag lies under the museum's name");
            // Puts this building back to its unselected state before the next one is tapped.
            ui.SetBuilding(false);
        }
    }

    [Fact]
    public void Opening_the_farm_shows_its_camera_over_the_battle_view_and_ruins_with_repair_or_lock_by_passed_level()
    {
        using var game = new MenuGame(passedLevels: 1);
        OpenFarm(game);
        var farm = FarmControl.Instance!;
        // Two cameras are told apart: the one actually drawn must be the farm's, which is not the
        // main camera.
        Assert.Same(farm.farmCamera, game.Host.Render.DrawnCamera);
        Assert.NotSame(farm.farmCamera, game.Host.Render.MainCamera);
        Assert.False(game.Find("Canvas/MainWindow/Backdrop").ActiveSelf);

        // One passed level is enough to offer the farmland's repair but not the trap factory's, so
        // this one setup shows both the button and the lock.
        var land = farm.unitList.Single(u => u.m_BuildingEnum == FarmBuildingEnum.Farmland);
        Assert.True(land.ruinsGo!.ActiveSelf);
        // Ruins stand without a model; one is made once the building has been cleared, as the last
        // lines check.
        Assert.Null(land.mode);
        Assert.True(game.Find($"{Panel}/Farmland/ClearButton").ActiveSelf);
        Assert.False(game.Find($"{Panel}/TrapFactory/ClearButton").ActiveSelf);
        Assert.True(game.Find($"{Panel}/TrapFactory/Locked").ActiveSelf);

        game.Host.Click($"{Panel}/Farmland/ClearButton");
        game.Host.Step();
        Assert.Equal(FarmBuildingState.Idle, FarmDataMgr.Instance.GetBuildingMessageByEnum(FarmBuildingEnum.Farmland).state);
        Assert.False(land.ruinsGo.ActiveSelf);
        Assert.NotNull(land.mode);
    }

    [Fact]
    public void The_battle_s_hud_coming_on_parks_the_farm_s_camera()
    {
        using var game = new MenuGame(passedLevels: 1);
        OpenFarm(game);
        var farm = FarmControl.Instance!;
        Assert.True(farm.farmCamera!.SceneObject.ActiveSelf);

        // Going into battle happens through the window change alone; the farm panel is not closed
        // by the test, so the camera has to react to the new window.
        UIMgr.Instance!.ChangeWindow(UIWindowID.Playing);
        game.Host.Step();

        Assert.False(farm.farmCamera.SceneObject.ActiveSelf);
        Assert.NotSame(farm.farmCamera, game.Host.Render.DrawnCamera);
    }

    [Fact]
    public void The_chicken_house_s_upgrade_ending_while_the_farm_shows_opens_the_guide_s_finish_step_on_the_finish_button()
    {
        using var game = new MenuGame(passedLevels: 4);
        var guide = NoviceGuideMgr.Instance;
        guide.IsOpenGuide = true;
        // The guide has to have reached the step before the finish, and the upgrade has to be
        // running, before the farm opens.
        guide.AddGuideStep(GuideStepEnum.Farm_ClickUpGradeTip);
        Assert.True(FarmDataMgr.Instance.BuildingLevelUp_Start(FarmBuildingEnum.ChickenHouse));
        OpenFarm(game);
        game.Host.Advance(1f);
        // While the upgrade still runs the guide must stay quiet, so its later appearance is owed
        // to the upgrade's end.
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.NoviceGuideTip));

        // The jump takes the clock past the end of the upgrade; the 1.5 s that follow give the
        // farm frames to notice it and the guide time to open.
        SetClock(game, game.Host.ManualClock!.Now.AddSeconds(301));
        game.Host.Advance(1.5f);

        Assert.True(UIMgr.Instance.IsShowByTip(UITipId.NoviceGuideTip));
        Assert.Equal(GuideStepEnum.Farm_OverUpGrade, guide.CurGuideStep);
        var finish = game.Find($"{Panel}/ChickenHouse/LevelUpFinish");
        Assert.True(finish.ActiveSelf);
        // The button gets its own sorting so that it can be drawn over the guide, and the guide's
        // finger must point at this same object.
        Assert.NotNull(finish.GetComponent<OverrideSorting>());
        Assert.Same(finish, guide.FingerTrans?.SceneObject);
    }

    /// <summary>
    /// Levels 1 to 5 share one model and level 6 begins the next group. The variant index counts
    /// from 0 within the group, so level 5 shows entry 4.
    /// </summary>
    [Fact]
    public void A_level_within_a_group_of_five_switches_the_variant_and_the_next_group_makes_a_new_model()
    {
        using var game = new MenuGame();
        OpenFarm(game);
        var house = FarmControl.Instance!.unitList.Single(u => u.m_BuildingEnum == FarmBuildingEnum.ChickenHouse);
        var message = FarmDataMgr.Instance.GetBuildingMessageByEnum(FarmBuildingEnum.ChickenHouse);
        var first = house.mode!;
        // The level is written straight into the building's data, so Refresh has to be called for
        // the scene to follow.
        message.level = 5;
        house.Refresh();
        Assert.Same(first, house.mode);
        Assert.True(first.GetComponent<BuildingBehaviour>()!.modeList[4].ActiveSelf);
        Assert.False(first.GetComponent<BuildingBehaviour>()!.modeList[3].ActiveSelf);
        message.level = 6;
        house.Refresh();
        Assert.NotSame(first, house.mode);
    }

    [Fact]
    public void Farmland_collects_only_finished_units_and_an_ended_job_returns_to_idle()
    {
        using var game = new MenuGame(passedLevels: 1);
        var start = new DateTime(2026, 5, 1, 10, 0, 0);
        SetClock(game, start);
        var farm = FarmDataMgr.Instance;
        farm.BuildingClear(FarmBuildingEnum.Farmland);
        // Three idle workers are added first because starting a job needs that many free.
        farm.AddChickenMiner(3, true);
        Assert.True(farm.BuildingWork_Start(FarmBuildingEnum.Farmland, 3));
        OpenFarm(game);
        var ui = game.Get<FarmBuildingUI>($"{Panel}/Farmland");
        var row = farm.GetFarmInfo(FarmBuildingEnum.Farmland)!;
        var gold = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold);

        // Nothing is finished yet, so this collect must pay no gold and leave the job running for
        // the check below.
        ui.Btn_OnWorkEndClick();
        Assert.Equal(gold, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));

        // Three units at produceTime each, plus one second to be clearly past the end. With a
        // produceTime of 60 s that would be 181 s.
        SetClock(game, start.AddSeconds(row.produceTime * 3 + 1));
        game.Host.Step();
        Assert.Equal(FarmBuildingState.WorkEnd, farm.GetBuildingMessageByEnum(FarmBuildingEnum.Farmland).state);
        // The job is over, so this collect pays the three units together and sends the building
        // back to Idle.
        ui.Btn_OnWorkEndClick();
        Assert.Equal(gold + 3 * row.produceNum, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
        Assert.Equal(FarmBuildingState.Idle, farm.GetBuildingMessageByEnum(FarmBuildingEnum.Farmland).state);
    }

    [Fact]
    public void With_no_idle_workers_the_work_tip_shows_one_chicken_and_a_full_slider_and_refuses()
    {
        using var game = new MenuGame(passedLevels: 1);
        var farm = FarmDataMgr.Instance;
        farm.BuildingClear(FarmBuildingEnum.Farmland);
        // Spends the whole idle count, leaving zero workers to choose from.
        farm.SpendChickenMiner(farm.chickenMinerNum);
        game.Ui.ShowTip(UITipId.FarmWorkTip, Factory.Create((int)FarmBuildingEnum.Farmland));
        game.Host.Advance(OpenGuard.Seconds);
        var row = farm.GetFarmInfo(FarmBuildingEnum.Farmland)!;
        // With nothing to choose from the tip falls back to one chicken instead of zero, so the
        // yield shown is that of a single unit, and the refusal comes only on pressing the button.
        Assert.Equal("1", game.TextAt("Canvas/FarmWorkTip/Panel/ChickenNum"));
        Assert.Equal(1f, game.Get<Slider>("Canvas/FarmWorkTip/Panel/Slider").Value);
        Assert.Equal(Common.ConvertIntToString(row.produceNum), game.TextAt("Canvas/FarmWorkTip/Panel/Yield/Gold/Num"));

        game.Host.Click("Canvas/FarmWorkTip/Panel/WorkButton");
        Assert.Contains("Not enough resources", game.FloatingTexts());
        Assert.Equal(FarmBuildingState.Idle, farm.GetBuildingMessageByEnum(FarmBuildingEnum.Farmland).state);
    }

    [Theory]
    [InlineData(FarmBuildingEnum.ChickenHouse, "ChickenVolume")]
    [InlineData(FarmBuildingEnum.ChickenHouse, "ChickenNumber")]
    [InlineData(FarmBuildingEnum.Farmland, "GoldProduce")]
    [InlineData(FarmBuildingEnum.Farmland, "WorkerSpeed")]
    [InlineData(FarmBuildingEnum.LoggingCamps, "WoodProduce")]
    [InlineData(FarmBuildingEnum.TrapFactory, "BlueCard")]
    [InlineData(FarmBuildingEnum.TrapFactory, "PurpleCard")]
    [InlineData(FarmBuildingEnum.TrapFactory, "WorkerSpeedSmall")]
    public void At_the_top_level_the_level_up_tip_shows_each_figure_with_no_gain(FarmBuildingEnum building, string row)
    {
        using var game = new MenuGame();
        // Level 5 is the last level here, so there is no next row to compare with and the tip must
        // show plain figures.
        FarmDataMgr.Instance.GetBuildingMessageByEnum(building).level = 5;
        game.Ui.ShowTip(UITipId.FarmLevelUpTip, Factory.Create((int)building));
        game.Host.Step();
        var value = game.TextAt($"Canvas/FarmLevelUpTip/Panel/{row}/ValuePlate/Value");
        Assert.DoesNotContain("+", value);
        // Accepts a bare number, a percentage or a rate per hour, the three forms these rows take,
        // with nothing after it.
        Assert.Matches(@"^\d+(%|/h)?$", value);
    }

    [Fact]
    public void Below_the_top_level_the_level_up_tip_shows_the_next_level_s_gain_in_green()
    {
        using var game = new MenuGame();
        FarmDataMgr.Instance.GetBuildingMessageByEnum(FarmBuildingEnum.Farmland).level = 1;
        game.Ui.ShowTip(UITipId.FarmLevelUpTip, Factory.Create((int)FarmBuildingEnum.Farmland));
        game.Host.Step();
        var farm = FarmDataMgr.Instance;
        var (l1, l2) = (farm.GetFarmInfo(FarmBuildingEnum.Farmland, 1)!, farm.GetFarmInfo(FarmBuildingEnum.Farmland, 2)!);
        // The current figure comes first, then the difference to level 2 in green. Figures of 10
        // and 14 would read 10 followed by +4.
        Assert.Equal($"{l1.produceNum}<color=#00FF34>+{l2.produceNum - l1.produceNum}</color>",
            game.TextAt("Canvas/FarmLevelUpTip/Panel/GoldProduce/ValuePlate/Value"));
        // Worker speed is relative to level 1, hence exactly 100% here; the gain is checked by its
        // form alone.
        Assert.Matches(@"^100%<color=#00FF34>\+\d+%</color>$", game.TextAt("Canvas/FarmLevelUpTip/Panel/WorkerSpeed/ValuePlate/Value"));
    }

    /// <summary>
    /// The groups add up to the rolls and are as even as possible, the larger first: 10 rolls in
    /// three groups are 4, 3 and 3. A chance of 0 still yields one group holding the whole count.
    /// </summary>
    [Theory]
    [InlineData(80, 10, new[] { 4, 3, 3 })]
    [InlineData(16, 2, new[] { 1, 1 })]
    [InlineData(4, 1, new[] { 1 })]
    [InlineData(0, 3, new[] { 3 })]
    public void A_qualitys_rolls_split_into_more_groups_the_commoner_it_is(int percent, int rolls, int[] groups) =>
        Assert.Equal(groups, FarmCardAwardTip.Groups(percent, rolls));

    [Fact]
    public void A_harvest_while_the_factory_works_with_nothing_finished_still_grants_one_units_cards()
    {
        using var game = new MenuGame();
        var farm = FarmDataMgr.Instance;
        farm.BuildingClear(FarmBuildingEnum.TrapFactory);
        farm.AddChickenMiner(2, true);
        Assert.True(farm.BuildingWork_Start(FarmBuildingEnum.TrapFactory, 2));
        var cards = CardDataMgr.Instance;
        // A card the player does not own yet has no record and counts as zero, so first copies
        // show up in the difference too.
        var before = cards.GetAllTrapEnum().Sum(c => cards.GetCardStruct(c)?.num ?? 0);
        // Showing the tip is itself the harvest: the cards are granted without a click, and one
        // step later they are in the player's stock.
        game.Ui.ShowTip(UITipId.FarmCardAwardTip, Factory.Create((int)FarmBuildingEnum.TrapFactory));
        game.Host.Step();
        var after = cards.GetAllTrapEnum().Sum(c => cards.GetCardStruct(c)?.num ?? 0);
        var tip = game.Get<FarmCardAwardTip>("Canvas/FarmCardAwardTip");
        // No unit is finished, yet the award equals the produce of one unit. The job must carry on
        // untouched, as the last check shows.
        Assert.Equal(farm.GetFarmInfo(FarmBuildingEnum.TrapFactory)!.produceNum, tip.awardDic.Sum(p => p.Value));
        Assert.Equal(before + tip.awardDic.Sum(p => p.Value), after);
        Assert.Equal(FarmBuildingState.Working, farm.GetBuildingMessageByEnum(FarmBuildingEnum.TrapFactory).state);
    }

    [Fact]
    public void An_animal_ping_pongs_along_its_way_without_standing_twice_on_an_end()
    {
        using var game = new MenuGame();
        var animal = new SceneObject("Animal").AddComponent<AnimalMove>();
        // InitData leaves the animal heading for index 1, since it already stands at index 0; that
        // is the first value recorded.
        animal.InitData([Vector3.Zero, Vector3.One, 2 * Vector3.One, 3 * Vector3.One]);
        var seen = new List<int> { animal.pointId };
        for (var i = 0; i < 8; i++)
        {
            animal.NextPoint();
            seen.Add(animal.pointId);
        }
        // At index 3 and at index 0 the direction turns at once, so each end appears once per pass
        // and not twice in a row.
        Assert.Equal([1, 2, 3, 2, 1, 0, 1, 2, 3], seen);
        // Two points are the shortest way: from index 1 the next is 0 and then 1 again, so the
        // turn has to work at both ends without a point between them.
        animal.InitData([Vector3.Zero, Vector3.One]);
        animal.NextPoint();
        var first = animal.pointId;
        animal.NextPoint();
        Assert.Equal((0, 1), (first, animal.pointId));
    }

    [Fact]
    public void The_chick_car_stops_at_the_chicken_house_for_a_second_then_drives_off_and_hides()
    {
        using var game = new MenuGame();
        var farm = FarmControl.Instance!;
        var stops = 0;
        farm.OnChickCarStopAction += () => stops++;
        farm.ChickCarStart();
        var car = farm.chickCarGo!.GetComponent<ChickCarBehaviour>()!;
        // Steps single frames up to the stop, with 600 frames, or 10 s, as the limit so that a car
        // that never stops fails the test instead of hanging it.
        for (var i = 0; i < 600 && stops == 0; i++) game.Host.Step(1 / 60f);
        Assert.Equal((1, 5), (stops, car.pointId));
        // The stop lasts a second: at 0.9 s the car still holds point 5, and by 1.1 s it is
        // heading for point 6.
        game.Host.Advance(0.9f);
        Assert.Equal(5, car.pointId);
        game.Host.Advance(0.2f);
        Assert.Equal(6, car.pointId);
        for (var i = 0; i < 900 && farm.chickCarGo.ActiveSelf; i++) game.Host.Step(1 / 60f);
        Assert.False(farm.chickCarGo.ActiveSelf);
        // Driving off must not raise the stop event again.
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Twelve_workers_send_four_walkers_a_fifth_of_a_second_apart_and_each_returns_to_the_pool()
    {
        using var game = new MenuGame();
        var farm = FarmControl.Instance!;
        // Inactive objects are not searched, so a walker that has gone back to the pool drops out
        // of the count.
        int Walking() => farm.SceneObject.GetComponentsInChildren<PushChickenMove>().Count;
        farm.PushChickenWorker(FarmBuildingEnum.Farmland, 12);
        Assert.Equal(1, Walking());
        // The first walker leaves at once and the other three at 0.2, 0.4 and 0.6 s, so 0.61 s is
        // just enough for four.
        game.Host.Advance(0.61f);
        Assert.Equal(4, Walking());
        game.Host.Advance(20f);
        Assert.Equal(0, Walking());
    }
}
