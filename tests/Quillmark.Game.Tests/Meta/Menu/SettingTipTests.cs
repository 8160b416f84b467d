using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Services.Tips;

namespace Quillmark.Game.Tests.Meta.Menu;

public sealed class SettingTipTests
{
    private const string Panel = "Canvas/SettingTip/Panel";

    /// <summary>
    /// Costs and level limits are read from the loaded config, so the restart test follows the
    /// table instead of repeating its numbers. It can be used only once a MenuGame has been
    /// created.
    /// </summary>
    private static CommonParamsInfo Tuning => ConfigAssetsMgr.Instance.GetCommonParamsInfo()!;

    /// <summary>A stand-in battle window, shown as the battle window would be.</summary>
    private static void EnterBattleWindow(MenuGame game)
    {
        var window = new SceneObject("PlayWindow").AddComponent<NewUIWindow>();
        window.window = UIWindowID.Playing;
        game.Ui.uiWindows = [.. game.Ui.uiWindows, window];
        game.Find("Canvas/MainWindow").SetActive(false);
    }

    private static SettingTip Open(MenuGame game)
    {
        game.Ui.ShowTip(UITipId.SettingTip);
        // Lets the tip finish opening before a test clicks on it.
        game.Host.Advance(0.4f);
        return game.Get<SettingTip>("Canvas/SettingTip");
    }

    /// <summary>
    /// The last three parameters are expected states: the menu buttons, the battle buttons and the
    /// restart button.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, false)]  // the menus: the page buttons
    [InlineData(true, false, false, true, true)]    // a normal battle: leave and restart
    [InlineData(true, true, false, true, false)]    // a special level: leave only
    public void The_tip_shows_the_menu_or_the_battle_buttons_and_pauses_the_battle(bool battle, bool special, bool main, bool down, bool restart)
    {
        using var game = new MenuGame(passedLevels: 2);
        if (battle) EnterBattleWindow(game);
        // Set before the tip opens, since the buttons are read right after opening.
        SceneControl.Instance!.IsSpecialLevel = special;

        var tip = Open(game);

        // Holds for the menu row too: the tip pauses wherever it is opened, and the close button
        // below must lift that pause again.
        Assert.True(GameManager.Instance.IsPause);
        Assert.Equal(main, tip.downGoMain!.ActiveSelf);
        Assert.Equal(down, tip.downGo!.ActiveSelf);
        // Looks at the parents as well, so a restart button inside a hidden group counts as not
        // offered.
        Assert.Equal(restart, tip.restartGo!.ActiveInHierarchy);
        Assert.Equal(Game.Services.Analytics.StatisticsControl.Instance.RoleId, game.TextAt(Panel + "/Ids/RoleId"));

        game.Host.Click(Panel + "/CloseButton");
        Assert.False(GameManager.Instance.IsPause);
        Assert.False(game.Ui.IsShowByTip(UITipId.SettingTip));
    }

    [Theory]
    [InlineData(false)] // in the middle of a wave
    [InlineData(true)]  // between two waves, or under a tip that pauses the battle
    public void Closing_the_tip_gives_back_the_pause_it_found(bool paused)
    {
        using var game = new MenuGame(passedLevels: 2);
        EnterBattleWindow(game);
        // Has to come before Open, because the value found at opening is the one to be given back.
        // Simply clearing the flag on close would pass the first row and fail the second.
        GameManager.Instance.IsPause = paused;

        Open(game);
        Assert.True(GameManager.Instance.IsPause);
        game.Host.Click(Panel + "/CloseButton");

        Assert.Equal(paused, GameManager.Instance.IsPause);
    }

    [Fact]
    public void A_machine_without_a_motor_is_offered_no_vibration_switch_and_no_gap_where_it_was()
    {
        using var game = new MenuGame();
        var tip = Open(game);

        Assert.Null(tip.vibrateSwitch);
        Assert.Null(game.Host.Ui.Find(Panel + "/VibrateSwitch"));
        var sound = game.Find(Panel + "/SoundSwitch").GetComponent<RectTransform>()!.GetScreenRect();
        var ids = game.Find(Panel + "/Ids").GetComponent<RectTransform>()!.GetScreenRect();
        // The ids must begin below the sound switch and within half its height. With a switch 60
        // high, a gap of up to 30 passes, while an empty row left in between would exceed it.
        Assert.InRange(ids.Y - sound.YMax, 0f, sound.Height * 0.5f);
    }

    [Fact]
    public void Music_switched_off_is_saved_and_shown_off_when_the_tip_opens_again()
    {
        using var game = new MenuGame();
        var tip = Open(game);
        Assert.True(tip.voiceBgSwitch!.openGo!.ActiveSelf);

        game.Host.Click(Panel + "/MusicSwitch/Switch");
        // The default of 1 is returned when nothing is stored, so reading 0 proves that the switch
        // really wrote its state.
        Assert.Equal(0, Prefs.GetInt(SoundManager.Key_BGMusicStatus, 1));
        Assert.False(SoundManager.Instance.GetCurBgMusicState());
        game.Host.Click(Panel + "/CloseButton");

        // The same tip object is shown again, so the reference from the first opening stays valid
        // and must now show the off state.
        Open(game);
        Assert.False(tip.voiceBgSwitch.openGo.ActiveSelf);
        Assert.True(tip.voiceBgSwitch.closeGo!.ActiveSelf);
        // the next tap turns it back on, not off again
        game.Host.Click(Panel + "/MusicSwitch/Switch");
        Assert.True(SoundManager.Instance.GetCurBgMusicState());
        Assert.True(tip.voiceBgSwitch.openGo.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]   // exactly the cost
    [InlineData(1, false)]  // one short: the energy dialog in the main window
    public void Restart_pays_the_level_again_and_goes_straight_back_into_the_battle(int shortBy, bool restarts)
    {
        using var game = new MenuGame(passedLevels: 5);
        EnterBattleWindow(game);
        var scene = SceneControl.Instance!;
        // One level past powLevel, where the price is powNum_Normal_2, the cost used below.
        scene.CurLevel = Tuning.powLevel + 1;
        // a guide step that makes a normal start free does not make a restart free
        NoviceGuideMgr.Instance.CurGuideStep = GuideStepEnum.FirstLevel_StartButton;
        var cost = Tuning.powNum_Normal_2;
        var pow = PowMgr.Instance;
        // Spends down to the wanted balance: shortBy 0 leaves exactly the cost, shortBy 1 leaves
        // one less. The starting energy must be at least that balance, or the amount passed to Buy
        // would be negative.
        pow.Buy(pow.curPow - (cost - shortBy), static _ => { });
        Open(game);

        game.Host.Click(Panel + "/BattleButtons/RestartButton");
        game.Host.Step();

        Assert.False(game.Ui.IsShowByTip(UITipId.SettingTip));
        Assert.False(GameManager.Instance.IsPause);
        // A restart that is paid for takes the balance to 0; a refused one must take nothing, so
        // cost - 1 is still there.
        Assert.Equal(restarts ? 0 : cost - shortBy, pow.curPow);
        Assert.Equal(!restarts, game.Ui.IsShowByDlg(UIDlgId.PowNumDlg));
        Assert.Equal(restarts, game.Ui.IsShowByDlg(UIDlgId.OpeningDlg));
        // A refusal ends in the main window, where the energy dialog opens. A paid restart keeps
        // that window hidden and shows the opening cover instead.
        Assert.Equal(!restarts, game.Find("Canvas/MainWindow").ActiveSelf);
        if (restarts) Assert.Equal(Tuning.powLevel + 1, MapControl.Instance!.curLevelInfo!.index);
    }

    /// <summary>
    /// The menu is not paused before the tip opens, so the pause still set at the end is the tip's
    /// own: being replaced by the age rating must not give it back as closing does.
    /// </summary>
    [Fact]
    public void The_age_rating_replaces_the_tip_and_keeps_the_battle_paused()
    {
        using var game = new MenuGame();
        Open(game);
        game.Host.Click(Panel + "/MainButtons/AgeButton");
        Assert.True(game.Ui.IsShowByTip(UITipId.AgeTip));
        Assert.False(game.Ui.IsShowByTip(UITipId.SettingTip));
        Assert.True(GameManager.Instance.IsPause);
    }

    /// <summary>
    /// The flag for a special level selects which loss the question names, energy or coupons. The
    /// text is compared whole, line break included.
    /// </summary>
    [Theory]
    [InlineData(false, "Leave this battle?\nThe energy it cost is not returned.")]
    [InlineData(true, "Leave this battle?\nWhat it cost in coupons is not returned.")]
    public void Leave_Battle_asks_first_Stay_keeps_the_battle_paused_and_Leave_leaves_it(bool special, string question)
    {
        using var game = new MenuGame(passedLevels: 2);
        EnterBattleWindow(game);
        SceneControl.Instance!.IsSpecialLevel = special;
        const string Confirm = "Canvas/SettingTip/LeaveConfirm";
        Open(game);

        game.Host.Click(Panel + "/BattleButtons/ExitGameButton");
        Assert.True(game.Find(Confirm).ActiveInHierarchy);
        Assert.Equal(question, game.TextAt(Confirm + "/Panel/Question"));
        // Asking alone must not leave the battle, so the main window is still hidden.
        Assert.False(game.Find("Canvas/MainWindow").ActiveSelf);

        game.Host.Click(Confirm + "/Panel/StayButton");
        Assert.False(game.Find(Confirm).ActiveSelf);
        Assert.True(game.Ui.IsShowByTip(UITipId.SettingTip));
        // Staying closes only the question. The tip remains open beneath it, and with it the
        // pause.
        Assert.True(GameManager.Instance.IsPause);

        // Asked a second time, which also shows that Stay left the exit button working.
        game.Host.Click(Panel + "/BattleButtons/ExitGameButton");
        game.Host.Click(Confirm + "/Panel/LeaveButton");
        Assert.False(game.Ui.IsShowByTip(UITipId.SettingTip));
        Assert.False(GameManager.Instance.IsPause);
        Assert.True(game.Find("Canvas/MainWindow").ActiveSelf);
    }
}
