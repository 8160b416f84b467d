/*
 * Runs the whole game headlessly from the loading scene and checks what a player would meet: the
 * main window, the music, the shop, the energy and the sign-in dialog. The constructor points the
 * configuration at a fresh data folder and the shipped assets, then starts the scenes. Each test
 * advances past the loading time and then clicks or presses keys through the host. Saved state
 * that a test needs must be written before that advance.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Meta.Tasks;

namespace Quillmark.Game.Tests.Foundation.Start;

/// <summary>The game as a player starts it: loading scene, game scene, main window, music, a dialog.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _data = TestContent.NewFolder();

    public GameStartTests()
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        // With this key already at 1, a test only has to let time pass to get through the loading
        // scene.
        Engine.Storage.Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        GameScenes.Start(_host);
    }

    public void Dispose()
    {
        // The host goes first, so the game is shut down before its data folder is deleted.
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private void PressKey(Key key)
    {
        // One frame with the key down and one with it up, so that the next call counts as a new
        // press.
        _host.Input.SetKey(key, true);
        _host.Step();
        _host.Input.SetKey(key, false);
        _host.Step();
    }

    [Fact]
    public void The_loading_scene_hands_over_to_the_main_window_with_the_menu_music()
    {
        Assert.Equal(GameScenes.Loading, _host.Scenes.ActiveScene.Name);

        _host.Advance(TestGame.LoadingSeconds);

        Assert.Equal(GameScenes.Game, _host.Scenes.ActiveScene.Name);
        Assert.NotNull(UIMgr.Instance);
        Assert.True(_host.Ui.Find("Canvas/MainWindow")!.ActiveInHierarchy);
        Assert.Equal("bgm_main", _host.RecordingAudio.CurrentMusic);
        // The shipped level table must be read whole, without a row left out.
        Assert.Equal(0, ConfigAssetsMgr.Instance._levelConfig.SkippedRowCount);
        Assert.Equal(["m2tq7d"], _host.RecordingAttribution.Events.Select(e => e.Token));
    }

    [Fact]
    public void With_the_clock_past_2038_the_game_starts_and_the_farm_shop_and_energy_run()
    {
        var now = new DateTime(2040, 6, 2, 8, 0, 0);
        // Set after the scenes start but before the loading time runs, so the game scene begins
        // with this date and the saved texts below.
        _host.ManualClock!.Now = now;
        // the shop's tab is open, yesterday's refills are used up, and the energy was spent a while ago
        Engine.Storage.Prefs.SetString(LevelDataMgr.Key_Quillmark_LevelData, "4/1-3,2-3,3-3,4-0,");
        Engine.Storage.Prefs.SetString(DateTimeMgr.Key_Quillmark_DateTimeData, "06/01/2040 22:00:00");
        Engine.Storage.Prefs.SetString(DateTimeMgr.Key_Quillmark_PowerRecordData, "0,0,0");

        _host.Advance(TestGame.LoadingSeconds);
        Assert.Equal(GameScenes.Game, _host.Scenes.ActiveScene.Name);
        Assert.True(_host.Ui.Find("Canvas/MainWindow")!.ActiveInHierarchy);
        Assert.Equal("10,5,1", Engine.Storage.Prefs.GetString(DateTimeMgr.Key_Quillmark_PowerRecordData));
        // Advancing the host runs frames but leaves the manual clock alone, so the farm's stamp is
        // exactly that of now.
        Assert.Equal(DateTimeMgr.GetTimeStamp(now), FarmDataMgr.Instance.chickenTimeStamp);

        var pow = PowMgr.Instance;
        pow.expendPow(5);
        // Read after the spending, so the check below does not depend on how much energy there was
        // at first.
        var spent = pow.curPow;
        _host.Click("Canvas/MainWindow/MenuDownBar/Shop");
        _host.Advance(0.6f);
        Assert.True(_host.Ui.Find("Canvas/MainWindow/Panels/ShopPanel")!.ActiveInHierarchy);
        // One second past a full step is enough for one point and too little for two.
        _host.ManualClock.Now = now.AddSeconds(pow.timeStep + 1);
        _host.Advance(0.5f);
        Assert.Equal(spent + 1, pow.curPow);
    }

    [Fact]
    public void A_player_build_answers_no_developer_key()
    {
        _host.Advance(TestGame.LoadingSeconds);
        var dialog = _host.Ui.Find("Canvas/SignInTaskDlg")!;

        PressKey(Key.F2);
        _host.Advance(0.5f);

        // Compared with the build flag, so the test holds in both kinds of build: the dialog opens
        // in a developer build and stays shut in a player build.
        Assert.Equal(DeveloperMode.IsDeveloperBuild, dialog.ActiveSelf);
    }

    [Fact]
    public void The_developer_key_opens_and_closes_the_dialog_with_its_animations()
    {
        _host.Advance(TestGame.LoadingSeconds);
        // as a developer build has it, whatever this build is
        if (!DeveloperMode.IsDeveloperBuild) new Engine.Scenes.SceneObject("Keys").AddComponent<DeveloperKeys>();
        var dialog = _host.Ui.Find("Canvas/SignInTaskDlg")!;
        var panel = dialog.Find("Panel")!;

        PressKey(Key.F2);
        Assert.True(dialog.ActiveSelf);
        // Just after the press the opening animation is still running, so the panel is below full
        // size. Half a second later it has reached 1.
        Assert.True(panel.Transform.LocalScale.X < 1f);
        _host.Advance(0.5f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        Assert.Equal("x500", _host.Ui.Find("Canvas/SignInTaskDlg/Panel/Day1/Num")!.GetComponent<Engine.Ui.Text>()!.Content);

        PressKey(Key.F2);
        // Closing takes time too: the dialog stays active while its animation plays and goes
        // inactive only afterwards.
        Assert.True(dialog.ActiveSelf);
        _host.Advance(0.5f);
        Assert.False(dialog.ActiveSelf);
    }

    [Fact]
    public void The_sign_in_button_opens_the_dialog_and_its_close_button_closes_it()
    {
        // the button shows once the sign-in is unlocked, and the start itself then opens the dialog once
        Engine.Storage.Prefs.SetString(Game.Data.Progress.LevelDataMgr.Key_Quillmark_LevelData, "5/1-3,2-3,3-3,4-3,5-0,");
        _host.Advance(TestGame.LoadingSeconds);
        // Closes the dialog that the start opened by itself. Left open, it would make the check
        // after the button click prove nothing.
        _host.Click("Canvas/SignInTaskDlg/Panel/CloseButton");
        _host.Advance(0.5f);
        Assert.False(UIMgr.Instance!.IsShowByDlg(UIDlgId.SignInTaskDlg));

        _host.Click("Canvas/MainWindow/Panels/LevelPanel/LevelView/SignInButton");
        _host.Advance(0.5f);
        Assert.True(UIMgr.Instance.IsShowByDlg(UIDlgId.SignInTaskDlg));

        _host.Click("Canvas/SignInTaskDlg/Panel/CloseButton");
        _host.Advance(0.5f);
        Assert.False(UIMgr.Instance.IsShowByDlg(UIDlgId.SignInTaskDlg));
    }
}
