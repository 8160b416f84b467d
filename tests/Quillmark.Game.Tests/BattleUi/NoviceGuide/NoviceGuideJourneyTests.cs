using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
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
    private const string MenuBar = "Canvas/MainWindow/MenuDownBar/";
    private const string HardModeSwitch = "Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/ChapterCard/Difficulty/Menu/Difficulty2";
    private const string FarmBack = "Canvas/MainWindow/Panels/LevelPanel/FarmPanel/BackButton";

    private readonly HeadlessHost _host = new();
    private HeadlessHost? _restarted;
    private readonly string _data = TestContent.NewFolder();

    public void Dispose()
    {
        _restarted?.Dispose();
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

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
        foreach (var step in steps) walk.Do(GuideStepTable.Row(step));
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

        var opened = GuideStepTable.Steps.Where(r => r.Act != GuideAct.NotOpened).Select(r => r.Step).ToList();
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
        foreach (var row in GuideStepTable.Steps)
            Assert.True(guide.IsFullGuideStep(row.Step) == (row.Act == GuideAct.NotOpened), $"step {(int)row.Step} still to be shown: {guide.IsFullGuideStep(row.Step)}");
    }

    [Theory]
    [InlineData(1080, 1920, PointerKind.Mouse)]
    [InlineData(405, 720, PointerKind.Mouse)] // the game area of a landscape window of 1280 x 720
    [InlineData(540, 960, PointerKind.Touch)]
    public void The_first_battle_lesson_points_and_drags_where_its_elements_are_in_a_game_area_of_another_size(int width, int height, PointerKind pointer)
    {
        _host.Screen.Resize(width, height);
        _host.Input.PointerKind = pointer;
        var walk = FirstStart();
        Do(walk, S.FirstLevel_StartButton, S.FirstLevel_WindowHint, S.FirstLevel_MessageShow, S.FirstLevel_PlayButton, S.FirstLevel_WaitingEnemy,
            S.FirstLevel_GroundThornTeaching, S.FirstLevel_BuyButton, S.FirstLevel_WallThornTeaching, S.FirstLevel_SelectDirection,
            S.FirstLevel_BuyButton_2);
        // "well done" once the traps have stopped the wave: no chicken left of it, the next one waiting
        walk.WaitFor(S.FirstLevel_End, 60f);
        Assert.Empty(MapControl.Instance!.m_EnemySpawner!.enemyList);
        Assert.True(Game.Traps.CardPool.TrapPoolSelectCtrl.Instance!.NestWaveGo!.ActiveInHierarchy);
        Do(walk, S.FirstLevel_End);
        Assert.Equal([(3, 3), (4, 2)], TrapSpawner.Instance!.trapItemList!.Select(t => t.curGroundUnit!.mapId));
        // each step of the lesson is reported done once
        var done = _host.RecordingAnalytics.Events.Where(e => e.Name == "guide_complete").Select(e => (string)e.Properties["guide_id"]!).ToList();
        Assert.Contains(nameof(S.FirstLevel_WaitingEnemy), done);
        Assert.Equal(done.Distinct(), done);
    }

    [Theory]
    [InlineData("on a cell the lesson does not teach")]
    [InlineData("without leaving the card")]
    public void A_card_let_go_off_the_lesson_s_ring_brings_the_lesson_s_words_back_with_the_battle_still_paused(string where)
    {
        var walk = FirstStart();
        Do(walk, S.FirstLevel_StartButton, S.FirstLevel_WindowHint, S.FirstLevel_MessageShow, S.FirstLevel_PlayButton, S.FirstLevel_WaitingEnemy);
        walk.WaitFor(S.FirstLevel_GroundThornTeaching);
        var slot = walk.Guide.FingerTrans!;
        var ring = Camera.Main!.WorldToScreenPoint(walk.Guide.moveFingerTrans!.Position);
        var from = slot.ScreenCenter;
        // a cell of the map well to the side of the ring's
        var to = where == "without leaving the card" ? new Vector2(from.X, slot.GetScreenRect().YMin + 4f) : new Vector2(ring.X + 0.25f * _host.Screen.Width, ring.Y);
        _host.PointerDown(from);
        for (var i = 1; i <= 8; i++) _host.PointerMove(Vector2.Lerp(from, to, i / 8f));
        Assert.False(walk.Tip.guideHintGo!.ActiveSelf);
        _host.PointerUp(to);
        _host.Advance(1f);

        Assert.True(walk.Tip.guideHintGo!.ActiveSelf, "the lesson's words stay hidden after a card let go off its ring");
        Assert.True(GameManager.Instance.IsPause);
        Assert.True(TrapSpawner.Instance!.trapItemList is null or { Count: 0 }, "a trap was placed");
        // the lesson goes on from there as before, its words shown (the walk checks the step's look)
        Do(walk, S.FirstLevel_GroundThornTeaching, S.FirstLevel_BuyButton);
    }

    [Fact]
    public void A_player_who_quits_in_the_first_battle_lesson_starts_it_again_from_the_level_panel_and_after_it_only_the_upgrade_lesson_is_left()
    {
        var walk = FirstStart();
        Do(walk, S.FirstLevel_StartButton, S.FirstLevel_WindowHint, S.FirstLevel_MessageShow, S.FirstLevel_PlayButton, S.FirstLevel_WaitingEnemy);
        walk.WaitFor(S.FirstLevel_GroundThornTeaching);

        // quit with the first drag on screen: nothing of the lesson was saved, so it starts over at the level panel
        _restarted = TestGame.Restart(_host, pastGuide: false);
        walk.MoveTo(_restarted);
        walk.Listen();
        Do(walk, S.FirstLevel_StartButton, S.FirstLevel_WindowHint, S.FirstLevel_MessageShow, S.FirstLevel_PlayButton, S.FirstLevel_WaitingEnemy,
            S.FirstLevel_GroundThornTeaching, S.FirstLevel_BuyButton, S.FirstLevel_WallThornTeaching, S.FirstLevel_SelectDirection,
            S.FirstLevel_BuyButton_2, S.FirstLevel_End);
        Assert.Equal("149,", Prefs.GetString(NoviceGuideMgr.Key_Quillmark_NoviceGuideData));

        // quit again after the lesson's end: the level panel opens no step, the battle only its upgrade lesson
        using var third = TestGame.Restart(_restarted, pastGuide: false);
        walk.MoveTo(third);
        walk.Listen();
        third.Advance(2f);
        Assert.False(walk.TipShown, walk.Describe());
        walk.PlayLevelUntil(S.FirstLevel_UpGradeTrapHint, 300f);
        Do(walk, S.FirstLevel_UpGradeTrapHint, S.FirstLevel_UpGradeBtn);
        Assert.Equal([S.FirstLevel_UpGradeTrapHint, S.FirstLevel_UpGradeBtn], walk.Entered.Skip(walk.Entered.LastIndexOf(S.FirstLevel_End) + 1));
        Assert.Equal("149,160,", Prefs.GetString(NoviceGuideMgr.Key_Quillmark_NoviceGuideData));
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

        // the third level passed opens the shop, and its lesson with it
        walk.PlayUntil(S.ShopPanel_ShopButton, 5f);
        Do(walk, S.ShopPanel_ShopButton, S.ShopPanel_GoldBox);
        walk.WaitClosed();
        walk.Settle();
        walk.Click(MenuBar + "Level", "the Levels tab");
        // back from the next battle, lost: the third level's hurt house brings the hint to play it again
        walk.PlayLevel(Play.Lose);
        walk.PlayUntil(S.Other_RepeatChallenge, 5f);
        Do(walk, S.Other_RepeatChallenge);
        walk.WaitClosed();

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
