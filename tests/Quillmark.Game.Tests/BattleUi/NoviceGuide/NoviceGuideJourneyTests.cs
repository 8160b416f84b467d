using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Xunit.Abstractions;
using S = Quillmark.Game.Data.Tables.Player.GuideStepEnum;

namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>A brand-new player through the whole novice guide, pressing only what the guide lifts above its mask.</summary>
public sealed class NoviceGuideJourneyTests(ITestOutputHelper output) : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _data = TestContent.NewFolder();

    public void Dispose()
    {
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
        _host.Click("Canvas/PrivacyPanel/Panel/Accept");
        _host.Advance(TestGame.LoadingSeconds);
        return walk;
    }

    [Fact]
    public void The_first_level()
    {
        var walk = FirstStart();
        try
        {
            walk.TapFinger(S.FirstLevel_StartButton, "the level panel's Start");
            walk.TapMask(S.FirstLevel_WindowHint);
            walk.TapMask(S.FirstLevel_MessageShow);
            walk.TapFinger(S.FirstLevel_PlayButton, "the card panel's Start");
            walk.WaitFor(S.FirstLevel_GroundThornTeaching);
            var cam = Quillmark.Engine.Rendering.Camera.Main!;
            var map = GuideWalk.Map;
            for (var y = 0; y < 14; y++)
            {
                var unit = map.GetMapCell((3, y))?.Unit;
                if (unit is null) continue;
                output.WriteLine($"row {y}: {cam.WorldToScreenPoint(unit.Transform.Position)} cam {cam.Transform.Position} {cam.Transform.EulerAngles} fov {cam.FieldOfView}");
            }
            walk.DragToMarker(S.FirstLevel_GroundThornTeaching, "drag the ground thorn to the ring");
            walk.TapFinger(S.FirstLevel_BuyButton, "the trap menu's Buy");
            walk.DragToMarker(S.FirstLevel_WallThornTeaching, "drag the wall thorn to the ring");
            walk.TapFinger(S.FirstLevel_SelectDirection, "the trap menu's turn right");
            walk.TapFinger(S.FirstLevel_BuyButton_2, "the trap menu's Buy");
            walk.TapMask(S.FirstLevel_End);
            walk.PlayUntil(S.FirstLevel_UpGradeTrapHint, 300f);
            walk.TapFinger(S.FirstLevel_UpGradeTrapHint, "the ring over the first trap");
            walk.TapFinger(S.FirstLevel_UpGradeBtn, "the trap menu's Upgrade");
            output.WriteLine("at 160: " + walk.Describe());
            walk.PlayUntil(S.CardLevelUp_1_CardPanel, 400f);
            output.WriteLine($"level 1 passed {LevelDataMgr.Instance.IsPassLevel(1)} hp {LevelDataMgr.Instance.GetLevelPassData(1)}");
            walk.TapFinger(S.CardLevelUp_1_CardPanel, "the Cards tab");
            walk.TapMask(S.CardLevelUp_1_CardNumShow);
            walk.TapFinger(S.CardLevelUp_1_LevelUpBtn, "the card's Level Up");
            walk.TapFinger(S.Other_FireButton, "the Levels tab");
            walk.TapFinger(S.Other_SecondLevelStart, "the level panel's Start");
            walk.PlayUntil(S.ThirdLevel_CardSelectHint);
            walk.TapFinger(S.ThirdLevel_CardSelectHint, "the spring board in the pool");
            walk.TapFinger(S.ThirdLevel_SelectOver, "the pool's Confirm");
            walk.TapMask(S.ThirdLevel_TerrainKill);
            walk.PlayUntil(S.CardLevelUp_2_CardPanel, 600f);
            walk.TapFinger(S.CardLevelUp_2_CardPanel, "the Cards tab");
            walk.TapFinger(S.CardLevelUp_2_LevelUpBtn, "the card's Level Up");
            walk.TapFinger(S.Other_FireButton_2, "the Levels tab");
            _host.Advance(1f);
            walk.Click(GuideWalk.LevelStartPath);
            walk.PlayUntil(S.SixLevel_SelectBoxing);
            walk.TapFinger(S.SixLevel_SelectBoxing, "the boxing glove in the pool");
            walk.TapFinger(S.SixLevel_OverSelect, "the pool's Confirm");
            walk.WaitClosed();
            walk.PlayToMenu(Play.WinHurt);
            output.WriteLine("after level 3: " + walk.Describe());
            walk.PlayUntil(S.Other_RepeatChallenge, 5f);
            walk.TapMask(S.Other_RepeatChallenge);
            walk.WaitClosed();
            walk.PlayLevel(Play.Lose);
            walk.PlayUntil(S.ShopPanel_ShopButton, 5f);
            walk.TapFinger(S.ShopPanel_ShopButton, "the Shop tab");
            walk.TapFinger(S.ShopPanel_GoldBox, "the gold chest's free open");
            walk.WaitClosed();
            walk.Settle();
            walk.Click("Canvas/MainWindow/MenuDownBar/Level");
            _host.Advance(1f);
            walk.PlayLevel();
            walk.PlayUntil(S.Farm_UnLockFarm, 5f);
            walk.TapFinger(S.Farm_UnLockFarm, "the Farm button");
            walk.TapMask(S.Farm_WatchAround);
            walk.TapFinger(S.Farm_ClickChickenHouse, "the chicken house");
            walk.TapFinger(S.Farm_ClickUpGrade, "the chicken house's Upgrade");
            walk.TapFinger(S.Farm_ClickUpGradeTip, "the level-up tip's Upgrade");
            walk.WaitFor(S.Farm_OverUpGrade);
            output.WriteLine("upgrading: " + walk.Describe());
            _host.ManualClock!.Now += TimeSpan.FromSeconds(301);
            _host.Advance(0.5f);
            walk.TapFinger(S.Farm_OverUpGrade, "the chicken house's Finish");
            walk.TapFinger(S.Farm_ClearFarmLand, "the farmland's Repair");
            walk.TapFinger(S.Farm_ClickFarmLand, "the farmland");
            walk.TapFinger(S.Farm_ClickFarmLandWork, "the farmland's Work");
            walk.TapFinger(S.Farm_ClickMaxButton, "the work tip's Max");
            walk.TapFinger(S.Farm_ClickProduceButton, "the work tip's Start Work");
            walk.TapFinger(S.Farm_ReturnFirePanel, "the farm's back button");
            walk.WaitClosed();
            walk.Settle();
            walk.PlayLevel();
            walk.PlayUntil(S.Farm_GoToFarm, 5f);
            walk.TapFinger(S.Farm_GoToFarm, "the Farm button");
            walk.TapFinger(S.Farm_ClearCardFactory, "the trap factory's Repair");
            walk.TapMask(S.Farm_CardFactoryHint);
            walk.TapFinger(S.Farm_ClearLoggingCamps, "the logging camp's Repair");
            walk.TapMask(S.Farm_LoggingCampsHint);
            walk.WaitClosed();
            walk.Click("Canvas/MainWindow/Panels/LevelPanel/FarmPanel/BackButton");
            walk.Settle();
            walk.PlayLevel();
            walk.PlayUntil(S.Other_SkillPanelShow, 5f);
            walk.TapFinger(S.Other_SkillPanelShow, "the Skills tab");
            walk.WaitClosed();
            walk.Click("Canvas/MainWindow/MenuDownBar/Level");
            _host.Advance(1f);
            walk.Settle();
            walk.PlayLevel();
            walk.Settle();
            walk.PlayLevel();
            walk.Settle();
            walk.PlayLevel();
            walk.PlayUntil(S.Other_ChangeDifficult, 5f);
            walk.TapFinger(S.Other_ChangeDifficult, "the difficulty switch");
            walk.WaitClosed();
            walk.Settle();
            output.WriteLine("after 1007: " + walk.Describe());
            // a look at the hard mode, and back to the normal levels
            _host.Advance(1f);
            walk.Click("Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/ChapterCard/Difficulty/Menu/Difficulty2");
            _host.Advance(1f);
            walk.Settle();
            walk.PlayLevel();
            walk.Settle();
            walk.PlayLevel();
            walk.PlayUntil(S.MiniGame_Enter, 5f);
            walk.TapFinger(S.MiniGame_Enter, "the Games tab");
            walk.TapFinger(S.MiniGame_StarGame, "the first mini-game's Start");
            walk.WaitClosed();
            walk.PlayToMenu();
            output.WriteLine("end: " + walk.Describe());
        }
        finally
        {
            output.WriteLine(walk.Describe());
            output.WriteLine(walk.DragReport);
            output.WriteLine(string.Join("\n", walk.Pressed));
        }
    }
}
