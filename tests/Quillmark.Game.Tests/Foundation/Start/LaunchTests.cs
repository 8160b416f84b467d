/*
 * Checks what Launch does as the game scene starts: it hands on its switches, runs the daily
 * reset, gives the developer test grant and leads to the sign-in dialog. Tests on the real scene
 * prepare the clock and the progress first and then call StartGame. The last two tests put a bare
 * Launch component on a new object and count frames instead.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Tests.Foundation.Start;

/// <summary>The game scene's start: switches handed on, the daily reset, the test grant and the sign-in dialog.</summary>
public sealed class LaunchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _data = TestContent.NewFolder();

    /// <summary>
    /// The scene is not started here, because the tests have to set the clock and the progress
    /// before StartGame.
    /// </summary>
    public LaunchTests()
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Valid only once the game scene is loaded, since the dialog object has to exist.
    /// </summary>
    private bool SignInDialogOpen => _host.Ui.Find("Canvas/SignInTaskDlg")!.ActiveSelf;

    private void StartGame()
    {
        TestGame.EnterGameScene(_host, pastGuide: false);
        Assert.Equal(GameScenes.Game, _host.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Each row gives the reason, whether the levels are passed, the last claim (null for none),
    /// the present time and the expected result. Dates decide, not hours: 23:59 to 00:01 opens the
    /// dialog, 07:30 to 21:00 does not.
    /// </summary>
    public static TheoryData<string, bool, string?, string, bool> SignInCases => new()
    {
        { "sign-in level not passed yet", false, null, "2026-03-10 09:00", false },
        { "never claimed", true, null, "2026-03-10 09:00", true },
        { "claimed earlier today", true, "2026-03-10 07:30", "2026-03-10 21:00", false },
        { "claimed yesterday", true, "2026-03-09 23:59", "2026-03-10 00:01", true },
        { "claimed on 31 December, started on 1 January", true, "2026-12-31 12:00", "2027-01-01 08:00", true },
        { "clock set back a year", true, "2026-03-10 07:30", "2025-03-11 08:00", false },
    };

    [Theory]
    [MemberData(nameof(SignInCases))]
    public void The_sign_in_dialog_opens_only_when_todays_reward_waits(string because, bool passed, string? claimed, string now, bool opens)
    {
        _host.ManualClock!.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        if (passed) LevelDataMgr.Instance.OpenAllLevel();
        // The claim goes through the real manager with its own time, so it can lie before or after
        // the clock's present.
        if (claimed is not null) TaskDataMgr.Instance.GetSignInAward(1, DateTime.Parse(claimed, System.Globalization.CultureInfo.InvariantCulture));

        StartGame();

        // A plain equality inside True, so that the row's reason can be given as the failure
        // message.
        Assert.True(opens == SignInDialogOpen, because);
    }

    [Fact]
    public void A_start_whose_sign_in_waits_opens_its_dialog_alone_and_the_replay_hint_waits_for_another_visit()
    {
        _host.ManualClock!.Now = new DateTime(2026, 3, 10, 9, 0, 0);
        // eleven levels passed, the last with the house hurt: the level panel would offer its replay hint
        var levels = LevelDataMgr.Instance;
        // Levels 1 to 10 end with their full levelHp and level 11 with only 1, which is what makes
        // a replay worth offering.
        for (var level = 1; level <= 11; level++)
        {
            levels.SelectLevel(level, isTest: true);
            levels.AddLevel(level == 11 ? 1 : levels.GetLevelInfo(level)!.levelHp);
        }

        StartGame();
        _host.Advance(1f);

        Assert.True(SignInDialogOpen);
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.NoviceGuideTip), "the replay hint opened over the sign-in dialog");
        // The step must stay open as well as unseen. Were it marked as over, the next start would
        // not offer the hint.
        Assert.False(NoviceGuideMgr.Instance.IsOverGuideStep(GuideStepEnum.Other_RepeatChallenge));

        // the day's reward taken, the next start offers the hint
        TaskDataMgr.Instance.GetSignInAward(1, _host.ManualClock.Now);
        // From here on the checks use the new host, and UIMgr.Instance is read again because it
        // now belongs to the restarted scene.
        using var next = TestGame.Restart(_host, pastGuide: false);
        next.Advance(1f);
        Assert.False(next.Ui.Find("Canvas/SignInTaskDlg")!.ActiveSelf);
        Assert.True(UIMgr.Instance!.IsShowByTip(UITipId.NoviceGuideTip));
        Assert.Equal(GuideStepEnum.Other_RepeatChallenge, next.Ui.Find("Canvas/NoviceGuideTip")!.GetComponent<Quillmark.Game.BattleUi.NoviceGuide.NoviceGuideTip>()!.curStep);
    }

    [Fact]
    public void The_start_hands_on_the_switches_and_runs_the_daily_reset()
    {
        _host.ManualClock!.Now = new DateTime(2026, 5, 4, 10, 0, 0);
        StartGame();

        var launch = Launch.Instance!;
        // Compared with the component's own fields and not with fixed values, so changing a
        // switch's default does not break the test.
        Assert.Equal(launch.isOpenNoviceGuide, NoviceGuideMgr.Instance.IsOpenGuide);
        Assert.Equal(launch.isOpenTA, CommonParameter.isOpenTAStatistics);
        Assert.Equal(launch.isDebug, Debugger.isDebug);
        Assert.Equal(_host.ManualClock.Now, DateTimeMgr.Instance.lastDayTime);
        // The coupons are full because the first start counts as a new day.
        Assert.Equal(CurrencyMgr.MaxCoupon, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Coupon));
        Assert.True(_host.Screen.KeepAwake);
        // Guards the default: an ordinary start must not hand out the test grant.
        Assert.False(launch.isResourceTest);
    }

    [Fact]
    public void Developer_test_mode_grants_once_and_never_again()
    {
        var launch = new SceneObject("Launch").AddComponent<Launch>();
        // Set after the component is added but before a frame runs, which is early enough for the
        // start to see it.
        launch.isResourceTest = true;
        _host.StepFrames(3);

        var currencies = CurrencyMgr.Instance;
        // Kept as the exact amount, since the second start is compared with it and not with the
        // lower bound.
        var gold = currencies.GetCurrencyByType(CurrencyType.Gold);
        Assert.True(gold >= 1_000_000_000);
        Assert.True(currencies.GetCurrencyByType(CurrencyType.Diamond) >= 10_000_000);
        Assert.True(LevelDataMgr.Instance.IsPassLevel(LevelDataMgr.Instance.MaxLevel()));
        var firstCard = ConfigAssetsMgr.Instance._trapConfig.GetCardList()[0];
        var cards = CardDataMgr.Instance.GetCardStruct(firstCard)!.num;
        Assert.True(cards >= 1_000_000);
        // This saved mark is what prevents a second grant.
        Assert.Equal(1, Prefs.GetInt(Launch.Key_Quillmark_ResourceTest));

        // the scene starts again later: nothing is granted twice
        launch.SceneObject.Destroy();
        // A new component with the switch on again, so only the saved mark can hold the grant
        // back.
        new SceneObject("Launch").AddComponent<Launch>().isResourceTest = true;
        _host.StepFrames(3);
        Assert.Equal(gold, currencies.GetCurrencyByType(CurrencyType.Gold));
        Assert.Equal(cards, CardDataMgr.Instance.GetCardStruct(firstCard)!.num);
    }

    [Fact]
    public void The_switches_reach_the_game_one_frame_after_the_start()
    {
        // The opposite of the switch set below, so that the moment of handing on can be seen.
        Debugger.isDebug = true;
        var launch = new SceneObject("Launch").AddComponent<Launch>();
        launch.isDebug = false;
        _host.Step();
        // Still the old value after the first frame; the second one hands the switch on. Code that
        // sets the fields right after adding the component is therefore in time.
        Assert.True(Debugger.isDebug);
        _host.Step();
        Assert.False(Debugger.isDebug);
    }
}
