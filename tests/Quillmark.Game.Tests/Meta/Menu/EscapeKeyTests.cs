/*
 * Presses Esc through the headless host and checks which screen reacts, in the menu and in a
 * battle. The Screens table feeds one theory that opens a single dialog or tip by its object name,
 * and a separate test compares that table with the screens registered in the UI, so a new screen
 * needs a row. The remaining tests cover stacked screens, the way back through the menu, and the
 * pause that Esc turns on and off in battle. Time moves only through Host.Advance, so a wait must
 * follow a press before its result is read.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Tests.Meta;

namespace Quillmark.Game.Tests.Meta.Menu;

/// <summary>Esc, the desktop's back key, on every screen of the game scene.</summary>
public sealed class EscapeKeyTests
{
    /// <summary>
    /// Every registered dialog and tip, whether it has a close or back button for Esc to press, and how long it is left
    /// to settle first (the grade-up's first press only ends its opening; the opening cover fades by itself in a second).
    /// </summary>
    public static TheoryData<string, bool, float> Screens => new()
    {
        { nameof(UIDlgId.OpeningDlg), false, 0.2f },
        { nameof(UIDlgId.SignInTaskDlg), true, 0.6f },
        { nameof(UIDlgId.PowNumDlg), true, 0.6f },
        { nameof(UIDlgId.GoldNumDlg), true, 0.6f },
        { nameof(UIDlgId.CouponDlg), true, 0.6f },
        { nameof(UIDlgId.TaskDlg), true, 0.6f },
        { nameof(UIDlgId.NewDayTaskDlg), true, 0.6f },
        { nameof(UIDlgId.PayGiftDlg), true, 0.6f },
        { nameof(UIDlgId.ChestDlg), true, 0.6f },
        { nameof(UIDlgId.EnemyManualDlg), true, 0.6f },
        { nameof(UIDlgId.PlayingBuffDlg), true, 0.6f },
        { nameof(UIDlgId.WaveSelectDlg), false, 0.6f },
        { nameof(UIDlgId.ResultDlg), false, 0.6f },
        { nameof(UIDlgId.SpecialResultDlg), false, 0.6f },
        { nameof(UIDlgId.ReviveDlg), false, 0.6f },
        { nameof(UIDlgId.IcnBoomAwardDlg), false, 0.6f },
        { nameof(UITipId.NewEnemyTip), true, 0.6f },
        { nameof(UITipId.ChickenBoomTip), false, 0.6f },
        { nameof(UITipId.ShakeHintTip), false, 0.6f },
        { nameof(UITipId.AddChickenTip), false, 0.6f },
        { nameof(UITipId.HintPassLevelTip), true, 0.6f },
        { nameof(UITipId.MiniMapTip), false, 0.6f },
        { nameof(UITipId.PrivacySettingsTip), true, 0.6f },
        { "IDFAAwardTip", true, 0.6f },
        { nameof(UITipId.AgeTip), true, 0.6f },
        { nameof(UITipId.ContactTip), true, 0.6f },
        { nameof(UITipId.DiscussTip), true, 0.6f },
        { nameof(UITipId.UpGradeTip), true, 2f },
        { nameof(UITipId.DayTaskAwardTip), false, 0.6f },
        { nameof(UITipId.FarmLevelUpTip), true, 0.6f },
        { nameof(UITipId.FarmWorkTip), true, 0.6f },
        { nameof(UITipId.FarmCardAwardTip), true, 0.6f },
        { nameof(UITipId.GiftAwardTip), true, 0.6f },
        { nameof(UITipId.AdvertiseGiftTip), true, 0.6f },
        { nameof(UITipId.BoxDescribeTip), true, 0.6f },
        { nameof(UITipId.LevelUpTip), true, 0.6f },
        { nameof(UITipId.SkillInfoTip), true, 0.6f },
        { nameof(UITipId.TrapAwardTip), true, 0.6f },
        { nameof(UITipId.EnemyInfoTip), true, 0.6f },
        { nameof(UITipId.RecoveryHpTip), false, 0.6f },
        { nameof(UITipId.SettingTip), true, 0.6f },
        { nameof(UITipId.FirstAwardTip), false, 0.6f },
        { nameof(UITipId.PassLevelAwardTip), true, 0.6f },
        { nameof(UITipId.NoviceGuideTip), false, 0.6f },
    };

    /// <summary>
    /// The expectation is turned round at the end: closes = true wants the screen inactive after
    /// the press, closes = false wants it still active.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Esc_presses_the_close_of_the_screen_on_top_and_a_screen_without_one_ignores_it(string screen, bool closes, float settle)
    {
        using var game = new MenuGame(passedLevels: 12);
        var root = game.Find("Canvas/" + screen);
        // Activated by name instead of through ShowDlg or ShowTip, so the same lines serve dialogs
        // and tips alike.
        root.SetActive(true);
        game.Host.Advance(settle);
        // Without this check, a screen that hid itself while settling would pass as closed by Esc.
        Assert.True(root.ActiveSelf);

        game.Host.PressKey(Key.Escape);
        // The wait never exceeds the settle time. OpeningDlg gets 0.2 + 0.2 = 0.4 seconds, which
        // ends before its own one-second fade and so leaves it active as expected, while
        // UpGradeTip settles for 2 seconds and then waits 0.6.
        game.Host.Advance(MathF.Min(settle, 0.6f));

        Assert.Equal(!closes, root.ActiveSelf);
    }

    /// <summary>
    /// Guards the table above: a screen registered without a row, a row without a screen, or a row
    /// listed twice makes the sequences differ.
    /// </summary>
    [Fact]
    public void The_list_covers_every_registered_dialog_and_tip()
    {
        using var game = new MenuGame();
        var listed = Screens.Select(row => (string)row[0]).Order().ToList();
        // Names come from the registered window objects, so a row must use the object's name
        // exactly. The two masks are left out and need no row.
        var registered = game.Ui.uiDlgs.Select(d => d.WindowObject.Name).Concat(game.Ui.uiTips.Select(t => t.WindowObject.Name))
            .Where(name => name is not ("MaskTip" or "BlackMaskTip")).Order().ToList();
        Assert.Equal(registered, listed);
    }

    [Theory]
    [InlineData("TaskDlg", "ChestDlg", true, false)] // the chest over the tasks closes, the tasks stay
    [InlineData("TaskDlg", "DayTaskAwardTip", true, true)] // an award with no way back stops Esc reaching the tasks under it
    public void Esc_reaches_only_the_screen_on_top(string lower, string upper, bool lowerAfter, bool upperAfter)
    {
        using var game = new MenuGame(passedLevels: 12);
        var under = game.Find("Canvas/" + lower);
        var over = game.Find("Canvas/" + upper);
        // The lower screen is shown first and the upper second, so the stack is built in the order
        // the parameters name.
        under.SetActive(true);
        over.SetActive(true);
        game.Host.Advance(0.6f);

        game.Host.PressKey(Key.Escape);
        game.Host.Advance(0.6f);

        // Both states are compared as one pair, so a press that closed the two screens together
        // fails as surely as one that closed neither. For the chest row the pair must be (true,
        // false).
        Assert.Equal((lowerAfter, upperAfter), (under.ActiveSelf, over.ActiveSelf));
    }

    /// <summary>
    /// The tab step runs first although the name mentions the farm first: the farm button sits on
    /// the level panel, so the bar has to be back on Level before it can be clicked.
    /// </summary>
    [Fact]
    public void In_the_menu_Esc_goes_back_from_the_farm_then_to_the_levels_tab()
    {
        using var game = new MenuGame(passedLevels: 12);
        game.Host.Click("Canvas/MainWindow/MenuDownBar/Shop");
        game.Host.Advance(1f);
        var bar = game.Get<MenuDownBar>("Canvas/MainWindow/MenuDownBar");
        Assert.Equal(MenuDownBarItem.MenuItemType.Shop, bar.CurMenuType);

        game.Host.PressKey(Key.Escape);
        game.Host.Advance(1f);
        Assert.Equal(MenuDownBarItem.MenuItemType.Level, bar.CurMenuType);

        Game.Data.Progress.NoviceGuideMgr.Instance.IsOpenGuide = false;
        game.Host.Click("Canvas/MainWindow/Panels/LevelPanel/LevelView/FarmButton");
        game.Host.Advance(2f);
        var farm = game.Find("Canvas/MainWindow/Panels/LevelPanel/FarmPanel");
        // ActiveInHierarchy also takes the parents into account, so this proves the farm is really
        // open before Esc is tried on it.
        Assert.True(farm.ActiveInHierarchy);
        game.Host.PressKey(Key.Escape);
        game.Host.Advance(2f);
        Assert.False(farm.ActiveInHierarchy);
    }

    /// <summary>
    /// The tip and the pause flag are checked together after both presses, because a tip closed
    /// without lifting the pause would leave the battle standing still with nothing on screen to
    /// explain it.
    /// </summary>
    [Fact]
    public void In_a_battle_with_nothing_open_Esc_pauses_in_the_settings_and_Esc_again_plays_on()
    {
        using var game = new BattleUi.BattleUiGame();
        game.Host.Advance(1f);

        game.Host.PressKey(Key.Escape);
        game.Host.Advance(0.6f);
        Assert.True(game.Ui.IsShowByTip(UITipId.SettingTip));
        Assert.True(GameManager.Instance.IsPause);

        game.Host.PressKey(Key.Escape);
        game.Host.Advance(0.6f);
        Assert.False(game.Ui.IsShowByTip(UITipId.SettingTip));
        Assert.False(GameManager.Instance.IsPause);
    }
}
