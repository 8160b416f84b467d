using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;
using Xunit.Abstractions;
using S = Quillmark.Game.Data.Tables.Player.GuideStepEnum;

namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>
/// A brand-new player through the whole novice guide, from the first start to the mini-game, pressing at each step
/// only what the guide lifts above its mask.
/// </summary>
public sealed class NoviceGuideJourneyTests(ITestOutputHelper output) : IDisposable
{
    private const bool H = true, F = true, P = true, Paused = true;

    private const string MenuBar = "Canvas/MainWindow/MenuDownBar/";
    private const string HardModeSwitch = "Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/ChapterCard/Difficulty/Menu/Difficulty2";
    private const string FarmBack = "Canvas/MainWindow/Panels/LevelPanel/FarmPanel/BackButton";

    /// <summary>
    /// The guide's steps in the order a new player meets them: how each looks (mask opacity, null = kept from the
    /// step before; hint; finger; the reading backdrop; battle paused) and what the player does there.
    /// </summary>
    private static readonly GuideStepRow[] Steps =
    [
        new(S.FirstLevel_StartButton, 0.5f, H, F, false, false, GuideAct.Finger, "the level panel's Start"),
        new(S.FirstLevel_WindowHint, 0.5f, H, false, P, false, GuideAct.Mask, "the mask (to 103)"),
        new(S.FirstLevel_MessageShow, 0.5f, false, false, P, false, GuideAct.Mask, "the mask (to 104), the counters and the house's label lifted"),
        new(S.FirstLevel_PlayButton, 0.5f, H, F, false, false, GuideAct.Finger, "the card panel's Start"),
        new(S.FirstLevel_WaitingEnemy, 0.05f, false, false, false, false, GuideAct.Watch, "nothing: the first chicken walks into the trigger at (2, 1)"),
        new(S.FirstLevel_GroundThornTeaching, 0.05f, H, F, false, Paused, GuideAct.Drag, "drags the ground thorn card onto the ring at (3, 3)"),
        new(S.FirstLevel_BuyButton, 0.05f, false, F, false, Paused, GuideAct.Finger, "the trap menu's Buy"),
        new(S.FirstLevel_WallThornTeaching, 0.05f, H, F, false, Paused, GuideAct.Drag, "drags the wall thorn card onto the ring at (4, 2)"),
        new(S.FirstLevel_SelectDirection, 0.05f, false, F, false, Paused, GuideAct.Finger, "the trap menu's turn right"),
        new(S.FirstLevel_BuyButton_2, 0.05f, false, F, false, Paused, GuideAct.Finger, "the trap menu's Buy"),
        new(S.FirstLevel_End, 0.5f, H, false, P, Paused, GuideAct.Mask, "the mask (saves 149)"),
        new(S.FirstLevel_UpGradeTrapHint, 0.05f, false, F, false, Paused, GuideAct.Finger, "the ring over the leftmost trap"),
        new(S.FirstLevel_UpGradeBtn, 0.05f, false, F, false, Paused, GuideAct.Finger, "the trap menu's Upgrade (saves 160)"),
        new(S.CardLevelUp_1_CardPanel, null, false, F, false, false, GuideAct.Finger, "the Cards tab"),
        new(S.CardLevelUp_1_CardNumShow, null, H, false, P, false, GuideAct.Mask, "the mask (to 399), the card's shard bar lifted"),
        new(S.CardLevelUp_1_LevelUpBtn, 0.05f, false, F, false, false, GuideAct.Finger, "the card's Level Up (saves 399)"),
        new(S.Other_FireButton, null, false, F, false, false, GuideAct.Finger, "the Levels tab (saves 1002)"),
        new(S.Other_SecondLevelStart, 0.5f, H, F, false, false, GuideAct.Finger, "the level panel's Start (free)"),
        new(S.ThirdLevel_CardSelectHint, null, false, F, false, false, GuideAct.Finger, "the spring board in the card pool"),
        new(S.ThirdLevel_SelectOver, null, false, F, false, false, GuideAct.Finger, "the pool's Confirm"),
        new(S.ThirdLevel_TerrainKill, 0.05f, false, false, P, false, GuideAct.Mask, "the mask (saves 510)"),
        new(S.CardLevelUp_2_CardPanel, null, false, F, false, false, GuideAct.Finger, "the Cards tab"),
        new(S.CardLevelUp_2_LevelUpBtn, 0.05f, false, F, false, false, GuideAct.Finger, "the card's Level Up (saves 499)"),
        new(S.Other_FireButton_2, null, false, F, false, false, GuideAct.Finger, "the Levels tab (saves 1004)"),
        new(S.SixLevel_SelectBoxing, 0.35f, false, F, false, false, GuideAct.Finger, "the boxing glove in the card pool"),
        new(S.SixLevel_OverSelect, 0.35f, false, F, false, false, GuideAct.Finger, "the pool's Confirm (saves 710)"),
        new(S.Other_RepeatChallenge, 0.5f, H, false, P, false, GuideAct.Mask, "the mask (saves 1009)"),
        new(S.ShopPanel_ShopButton, null, H, F, false, false, GuideAct.Finger, "the Shop tab"),
        new(S.ShopPanel_GoldBox, null, false, F, false, false, GuideAct.Finger, "the gold chest's Buy, free (saves 899)"),
        new(S.Farm_UnLockFarm, 0.05f, H, F, false, false, GuideAct.Finger, "the Farm button"),
        new(S.Farm_WatchAround, 0.05f, H, false, P, false, GuideAct.Mask, "the mask (to 603)"),
        new(S.Farm_ClickChickenHouse, 0.05f, H, F, false, false, GuideAct.Finger, "the chicken house"),
        new(S.Farm_ClickUpGrade, 0.05f, false, F, false, false, GuideAct.Finger, "the chicken house's Upgrade"),
        new(S.Farm_ClickUpGradeTip, null, H, F, false, false, GuideAct.Finger, "the level-up tip's Upgrade (saves 609)"),
        new(S.Farm_OverUpGrade, 0.05f, false, F, false, false, GuideAct.Finger, "the chicken house's Finish once the upgrade is done (saves 610)"),
        new(S.Farm_ClearFarmLand, 0.05f, H, F, false, false, GuideAct.Finger, "the farmland's Repair (saves 620)"),
        new(S.Farm_ClickFarmLand, 0.05f, H, F, false, false, GuideAct.Finger, "the farmland"),
        new(S.Farm_ClickFarmLandWork, 0.05f, false, F, false, false, GuideAct.Finger, "the farmland's Work"),
        new(S.Farm_ClickMaxButton, 0.05f, false, F, false, false, GuideAct.Finger, "the work tip's Max"),
        new(S.Farm_ClickProduceButton, 0.05f, false, F, false, false, GuideAct.Finger, "the work tip's Start Work (saves 629)"),
        new(S.Farm_ReturnFirePanel, 0.05f, H, F, false, false, GuideAct.Finger, "the farm's back button (saves 630)"),
        new(S.Farm_GoToFarm, 0.05f, H, F, false, false, GuideAct.Finger, "the Farm button (saves 640)"),
        new(S.Farm_ClearCardFactory, 0.05f, false, F, false, false, GuideAct.Finger, "the trap factory's Repair"),
        new(S.Farm_CardFactoryHint, 0.05f, H, false, P, false, GuideAct.Mask, "the mask (649 saved on opening; to 651)"),
        new(S.Farm_ClearLoggingCamps, 0.05f, false, F, false, false, GuideAct.Finger, "the logging camp's Repair"),
        new(S.Farm_LoggingCampsHint, 0.05f, H, false, P, false, GuideAct.Mask, "the mask (659 saved on opening)"),
        new(S.Other_SkillPanelShow, 0.05f, H, F, false, false, GuideAct.Finger, "the Skills tab (saves 1011)"),
        new(S.Other_ChangeDifficult, 0.05f, H, F, false, false, GuideAct.Finger, "the difficulty switch (saves 1007)"),
        new(S.MiniGame_Enter, 0.5f, H, F, false, false, GuideAct.Finger, "the Games tab"),
        new(S.MiniGame_StarGame, null, false, F, false, false, GuideAct.Finger, "the first mini-game's Start (saves 999)"),
        new(S.Farm_FarmOver, 0.05f, H, false, P, false, GuideAct.NotOpened, "no screen opens it"),
        new(S.Other_TaskButton, 0.5f, H, F, false, false, GuideAct.NotOpened, "no screen opens it (its driver is on the task button)"),
        new(S.Other_ShopShowPoint, null, H, F, false, false, GuideAct.NotOpened, "no screen opens it (its driver is on the Shop tab)"),
    ];

    private readonly HeadlessHost _host = new();
    private HeadlessHost? _restarted;
    private readonly string _data = TestContent.NewFolder();

    public void Dispose()
    {
        _restarted?.Dispose();
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private static GuideStepRow Row(S step) => Steps.First(r => r.Step == step);

    private GuideWalk FirstStart()
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        var walk = new GuideWalk(_host);
        walk.Listen();
        GameScenes.Start(_host);
        _host.Advance(2f);
        // the first start holds at the privacy terms
        _host.Click("Canvas/PrivacyPanel/Panel/Accept");
        _host.Advance(TestGame.LoadingSeconds);
        return walk;
    }

    private void Do(GuideWalk walk, params S[] steps)
    {
        foreach (var step in steps) walk.Do(Row(step));
    }

    [Fact]
    public void A_new_player_meets_every_step_in_order_and_ends_with_every_lesson_saved()
    {
        var walk = FirstStart();
        try
        {
            Journey(walk);
        }
        finally
        {
            output.WriteLine(string.Join("\n", walk.Pressed));
            output.WriteLine(walk.Describe());
        }

        var opened = Steps.Where(r => r.Act != GuideAct.NotOpened).Select(r => r.Step).ToList();
        Assert.Equal(opened, walk.Entered.Distinct().ToList());
        var guide = NoviceGuideMgr.Instance;
        S[] saved =
        [
            S.FirstLevel_End, S.FirstLevel_UpGradeBtn, S.CardLevelUp_1_LevelUpBtn, S.Other_FireButton, S.Other_SecondLevelStart,
            S.ThirdLevel_TerrainKill, S.CardLevelUp_2_LevelUpBtn, S.Other_FireButton_2, S.SixLevel_OverSelect, S.Other_RepeatChallenge,
            S.ShopPanel_GoldBox, S.Farm_ClickUpGradeTip, S.Farm_OverUpGrade, S.Farm_ClearFarmLand, S.Farm_ClickProduceButton,
            S.Farm_ReturnFirePanel, S.Farm_GoToFarm, S.Farm_CardFactoryHint, S.Farm_LoggingCampsHint, S.Other_SkillPanelShow,
            S.Other_ChangeDifficult, S.MiniGame_StarGame,
        ];
        var text = Prefs.GetString(NoviceGuideMgr.Key_Quillmark_NoviceGuideData);
        Assert.Equal(saved.Select(s => (int)s).Order(), text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Order());
        // every step a screen can open is done; the three no screen opens would still be shown
        foreach (var row in Steps)
            Assert.True(guide.IsFullGuideStep(row.Step) == (row.Act == GuideAct.NotOpened), $"step {(int)row.Step} still to be shown: {guide.IsFullGuideStep(row.Step)}");
    }

    private void Journey(GuideWalk walk)
    {
        // the first level: the whole battle lesson
        Do(walk, S.FirstLevel_StartButton, S.FirstLevel_WindowHint, S.FirstLevel_MessageShow, S.FirstLevel_PlayButton, S.FirstLevel_WaitingEnemy,
            S.FirstLevel_GroundThornTeaching, S.FirstLevel_BuyButton, S.FirstLevel_WallThornTeaching, S.FirstLevel_SelectDirection,
            S.FirstLevel_BuyButton_2, S.FirstLevel_End);
        // the two traps the lesson placed, the wall thorn turned onto the path
        var traps = TrapSpawner.Instance!.trapItemList!;
        Assert.Equal([(3, 3), (4, 2)], traps.Select(t => t.curGroundUnit!.mapId).ToList());
        Assert.Equal(DirectionType.Forward, traps[1].m_Struct.direction);
        walk.PlayUntil(S.FirstLevel_UpGradeTrapHint, 300f);
        Do(walk, S.FirstLevel_UpGradeTrapHint, S.FirstLevel_UpGradeBtn);

        // won: the first card level-up, then the second level with its card choice
        walk.PlayUntil(S.CardLevelUp_1_CardPanel, 600f);
        Do(walk, S.CardLevelUp_1_CardPanel, S.CardLevelUp_1_CardNumShow, S.CardLevelUp_1_LevelUpBtn, S.Other_FireButton, S.Other_SecondLevelStart);
        walk.PlayUntil(S.ThirdLevel_CardSelectHint);
        Do(walk, S.ThirdLevel_CardSelectHint, S.ThirdLevel_SelectOver, S.ThirdLevel_TerrainKill);

        // won: the second card level-up, then the third level's card choice; that battle lets a chicken through
        walk.PlayUntil(S.CardLevelUp_2_CardPanel, 600f);
        Do(walk, S.CardLevelUp_2_CardPanel, S.CardLevelUp_2_LevelUpBtn, S.Other_FireButton_2);
        walk.WaitClosed();
        walk.PlayLevelUntil(S.SixLevel_SelectBoxing);
        Do(walk, S.SixLevel_SelectBoxing, S.SixLevel_OverSelect);
        walk.WaitClosed();
        walk.PlayToMenu(Play.WinHurt);

        // below full house HP: the hint to play it again; a lost battle then leads to the shop
        walk.PlayUntil(S.Other_RepeatChallenge, 5f);
        Do(walk, S.Other_RepeatChallenge);
        walk.WaitClosed();
        walk.PlayLevel(Play.Lose);
        walk.PlayUntil(S.ShopPanel_ShopButton, 5f);
        Do(walk, S.ShopPanel_ShopButton, S.ShopPanel_GoldBox);
        walk.WaitClosed();
        walk.Settle();
        walk.Click(MenuBar + "Level", "the Levels tab");

        // the farm opens after the fourth level
        walk.PlayLevel();
        walk.PlayUntil(S.Farm_UnLockFarm, 5f);
        Do(walk, S.Farm_UnLockFarm, S.Farm_WatchAround, S.Farm_ClickChickenHouse, S.Farm_ClickUpGrade, S.Farm_ClickUpGradeTip);
        // the upgrade takes five minutes: the player quits, and on the next start finds the farm's step where it was
        walk.WaitFor(S.Farm_OverUpGrade);
        _restarted = TestGame.Restart(_host, pastGuide: false);
        _restarted.ManualClock!.Now += TimeSpan.FromMinutes(5);
        walk.MoveTo(_restarted);
        walk.Listen();
        walk.Settle();
        walk.Click("Canvas/MainWindow/Panels/LevelPanel/LevelView/FarmButton", "the Farm button, after a restart");
        Do(walk, S.Farm_OverUpGrade, S.Farm_ClearFarmLand, S.Farm_ClickFarmLand, S.Farm_ClickFarmLandWork, S.Farm_ClickMaxButton,
            S.Farm_ClickProduceButton, S.Farm_ReturnFirePanel);
        walk.WaitClosed();

        // the farm's second part after the fifth level
        walk.PlayLevel();
        walk.PlayUntil(S.Farm_GoToFarm, 5f);
        Do(walk, S.Farm_GoToFarm, S.Farm_ClearCardFactory, S.Farm_CardFactoryHint, S.Farm_ClearLoggingCamps, S.Farm_LoggingCampsHint);
        walk.WaitClosed();
        walk.Click(FarmBack, "the farm's back button");

        // the skills after the sixth level, the difficulty after the ninth
        walk.PlayLevel();
        walk.PlayUntil(S.Other_SkillPanelShow, 5f);
        Do(walk, S.Other_SkillPanelShow);
        walk.WaitClosed();
        walk.Click(MenuBar + "Level", "the Levels tab");
        walk.PlayLevel();
        walk.PlayLevel();
        walk.PlayLevel();
        walk.PlayUntil(S.Other_ChangeDifficult, 5f);
        Do(walk, S.Other_ChangeDifficult);
        walk.WaitClosed();
        walk.Settle();
        walk.Click(HardModeSwitch, "the difficulty switch, back to the normal levels");

        // the mini-game after the eleventh level
        walk.PlayLevel();
        walk.PlayLevel();
        walk.PlayUntil(S.MiniGame_Enter, 5f);
        Do(walk, S.MiniGame_Enter, S.MiniGame_StarGame);
        walk.WaitClosed();
        walk.PlayToMenu();
    }
}
