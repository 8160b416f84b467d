/*
 * Builds the settings overlay and binds its buttons to methods of the SettingTip component on the
 * root. Build stacks the rows from Switch down the panel, then the id texts, then two button sets
 * from Small in one and the same place: outside pages for the menus, leave and restart for a
 * battle. The component's OnEnable picks the set by whether the battle window is shown, and fills
 * the id texts. LeaveConfirm runs after the panel is built, so its question lies over the panel.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class SettingTip
{
    /// <summary>
    /// The same brown as PowNumDlg.Ink but a separate value: changing one leaves the other as it
    /// was.
    /// </summary>
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    private static readonly Color SoftInk = new(0.45f, 0.32f, 0.18f);
    private static readonly Color Paper = new(1f, 0.96f, 0.86f);

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "SettingTip").SceneObject;
        // Off before SettingTip is added, because its OnEnable sets the player's pause: building
        // the tip must not count as opening it.
        root.SetActive(false);
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(940, 1380), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Settings", Top, new Vector2(0, -45), new Vector2(640, 100), 60, Color.White, bold: true);

        var tip = root.AddComponent<SettingTip>();
        Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White)
            .OnClick.AddListener(tip.Btn_OnExitClick);

        tip.voiceBgSwitch = Switch(panel, "MusicSwitch", "Music", "icon_music", -230, tip.Btn_OnVoiceBgSwitchClick);
        tip.voiceSwitch = Switch(panel, "SoundSwitch", "Sound effects", "icon_sound", -370, tip.Btn_OnVoiceSwitchClick);
        // a switch that could change nothing is not offered: without a motor the rows below close up
        var vibrates = canvas.Host.Device.CanVibrate;
        // Without this row vibrateSwitch stays null, and Refresh passes over it.
        if (vibrates) tip.vibrateSwitch = Switch(panel, "VibrateSwitch", "Vibration", "icon_vibrate", -510, tip.Btn_OnVibrateSwitchClick);

        // Rows step down by 140, so -520 is -660 moved up by the one row that is missing.
        var ids = Image(panel, "Ids", Top, new Vector2(0, vibrates ? -660 : -520), new Vector2(820, 180), Paper, "panel_tile",
            raycastTarget: false).SceneObject;
        tip.roleIdText = Label(ids, "RoleId", "", Top, new Vector2(0, -22), new Vector2(780, 44), 28, Ink, bold: true);
        tip.infoText = Label(ids, "Info", "", Center, new Vector2(0, -4), new Vector2(780, 40), 26, SoftInk);
        tip.inviteCodeText = Label(ids, "InviteCode", "", Bottom, new Vector2(0, 22), new Vector2(780, 40), 26, SoftInk);

        // in the menus: the outside pages and the age rating
        var main = Rect(panel, "MainButtons", Bottom, new Vector2(0, 90), new Vector2(860, 400)).SceneObject;
        Small(main, "SupportButton", "Support", new Vector2(-215, 120), "btn_blue", tip.Btn_OnSupportClick);
        Small(main, "CommunityButton", "Community", new Vector2(215, 120), "btn_blue", tip.Btn_OnCommunityClick);
        Small(main, "PrivacyButton", "Privacy Policy", new Vector2(-215, -10), "btn_green", tip.Btn_OnPrivacyPolicyClick);
        Small(main, "AgreementButton", "User Agreement", new Vector2(215, -10), "btn_green", tip.Btn_OnUserAgreementClick);
        Small(main, "AgeButton", "Age Rating", new Vector2(0, -140), "btn_orange", tip.Btn_OnAgeTipsClick);
        // Has the same place and size as the battle set, so the two must not be on together;
        // OnEnable turns one on and the other off.
        tip.downGoMain = main;

        // in a battle: the way out, and the restart outside special levels
        var battle = Rect(panel, "BattleButtons", Bottom, new Vector2(0, 90), new Vector2(860, 400)).SceneObject;
        Small(battle, "ExitGameButton", "Leave Battle", new Vector2(0, 80), "btn_red", tip.Btn_OnExitGameClick);
        // Held apart from downGo because OnEnable hides it alone in a special level, where Leave
        // Battle stays.
        tip.restartGo = Small(battle, "RestartButton", "Restart", new Vector2(0, -70), "btn_orange", tip.Btn_OnRestartClick);
        tip.downGo = battle;
        LeaveConfirm(root, tip);

        root.AddComponent<DlgAction>().target = panel.Transform;
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.SettingTip;
        return registration;
    }

    /// <summary>The question before a battle is left, over the whole tip: Leave or Stay.</summary>
    private static void LeaveConfirm(SceneObject root, SettingTip tip)
    {
        // Left to take clicks, unlike the decorations, so the buttons behind it are out of reach
        // until the question is answered.
        var confirm = FullImage(root, "LeaveConfirm", new Color(0f, 0f, 0f, 0.45f)).SceneObject;
        var box = Image(confirm, "Panel", Center, Vector2.Zero, new Vector2(840, 520), Color.White, "panel_frame").SceneObject;
        // Btn_OnExitGameClick writes the energy or the coupon question here, by the kind of level,
        // just before it shows the box.
        tip.leaveText = Label(box, "Question", "", Top, new Vector2(0, -70), new Vector2(720, 220), 44, Ink, bold: true);
        Button(box, "LeaveButton", "Leave", Bottom, new Vector2(-190, 70), new Vector2(320, 120), "btn_red", Color.White, 44)
            .OnClick.AddListener(tip.Btn_OnLeaveConfirmClick);
        Button(box, "StayButton", "Stay", Bottom, new Vector2(190, 70), new Vector2(320, 120), "btn_green", Color.White, 44)
            .OnClick.AddListener(tip.Btn_OnStayClick);
        confirm.SetActive(false);
        // Btn_OnExitGameClick leaves the battle at once when this is null, so the question depends
        // on it being set.
        tip.leaveConfirmGo = confirm;
    }

    private static SwitchUI Switch(SceneObject panel, string name, string caption, string icon, float y, Action onClick)
    {
        var row = Image(panel, name, Top, new Vector2(0, y), new Vector2(820, 120), Paper, "panel_tile", raycastTarget: false).SceneObject;
        Image(row, "Icon", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(84, 84), Color.White, icon, raycastTarget: false);
        Label(row, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(175, 0), new Vector2(380, 80), 42, Ink, TextAnchor.MiddleLeft, bold: true);
        // Fully transparent: it is the tap area, and the On and Off looks are drawn over it.
        var button = Button(row, "Switch", null, new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(200, 90), "white", new Color(1f, 1f, 1f, 0f));
        // The tap goes to the tip's handler, which calls the widget's OnHandleClick and then
        // redraws the switches from the sound service.
        button.OnClick.AddListener(onClick);
        var widget = button.SceneObject.AddComponent<SwitchUI>();
        widget.openGo = Look(button.SceneObject, "On", "ON", "btn_green");
        widget.closeGo = Look(button.SceneObject, "Off", "OFF", "btn_grey");
        return widget;
    }

    // only a look: the switch behind it takes the tap
    private static SceneObject Look(SceneObject parent, string name, string caption, string sprite)
    {
        var look = Image(parent, name, Center, Vector2.Zero, new Vector2(200, 90), Color.White, sprite, raycastTarget: false).SceneObject;
        Label(look, "Text", caption, Center, Vector2.Zero, new Vector2(180, 80), 40, Color.White, bold: true);
        return look;
    }

    /// <summary>
    /// Returns the object so that a caller can hide a single button, as the restart needs. At 400
    /// by 110, columns at -215 and 215 leave 30 between them, and rows 130 apart leave 20.
    /// </summary>
    private static SceneObject Small(SceneObject parent, string name, string caption, Vector2 position, string sprite, Action onClick)
    {
        var button = Button(parent, name, caption, Center, position, new Vector2(400, 110), sprite, Color.White, 40);
        button.OnClick.AddListener(onClick);
        return button.SceneObject;
    }
}
