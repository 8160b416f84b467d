/*
 * Assembles the privacy settings tip in code and connects its buttons to the handlers in the rest
 * of the class. Build takes the shared frame, adds the component to its root, then fills the
 * component's public fields with the value rows, the ads switch and six explanation pages that
 * overlay the panel. OnEnable later writes the row values and sets the switch from the saved
 * setting, and SetPanelState decides which page is on top. Registering comes last and leaves the
 * whole tree inactive.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;
using static Quillmark.Game.Services.Tips.InfoTipLayout;

namespace Quillmark.Game.Services.Tips;

public sealed partial class PrivacySettingsTip
{
    private static readonly Vector2 PanelSize = new(980, 1700);

    /// <summary>The tip of the game scene's canvas, hidden until shown.</summary>
    public static NewUITip Build(SceneObject canvas)
    {
        var (root, panel) = Frame(canvas, "PrivacySettingsTip", "Privacy Settings", PanelSize);
        // the explanation pages 2 to 7, told as this build's settings make the game behave
        var pages = PrivacyWords.Pages(Foundation.Start.GameSettings.Current);
        // Added before any button, because the click handlers below capture this instance and the
        // fields are filled on it step by step.
        var tip = root.AddComponent<PrivacySettingsTip>();

        var info = Image(panel, "Info", Top, new Vector2(0, -200), new Vector2(860, 540), Paper, "frame_card", raycastTarget: false).SceneObject;
        tip.realNameStateText = InfoRow(info, 0, "Real-name check");
        tip.nameText = InfoRow(info, 1, "App");
        tip.versionText = InfoRow(info, 2, "Version");
        tip.systemText = InfoRow(info, 3, "System");
        tip.regionText = InfoRow(info, 4, "Region");
        tip.systemVersionText = InfoRow(info, 5, "System version");
        tip.resolvingText = InfoRow(info, 6, "Resolution");

        Label(panel, "VideoLabel", "Personalised ads", Top, new Vector2(-170, -770), new Vector2(520, 100), 42, Ink, TextAnchor.MiddleLeft, bold: true);
        tip.videoSwitch = Switch(panel, tip);

        // Page ids start at 2, and the buttons stand in two columns with 130 between rows. For i =
        // 3 the id is 5, x is 225 and, as i / 2 is an integer division giving 1, y is -1030.
        for (var i = 0; i < pages.Length; i++)
        {
            // A fresh variable in each pass, so every handler keeps its own id; capturing i
            // instead would give all of them its value after the loop.
            var id = i + 2;
            var (x, y) = (i % 2 == 0 ? -225f : 225f, -900f - i / 2 * 130f);
            Button(panel, $"Page{id}Button", pages[i].Caption, Top, new Vector2(x, y), new Vector2(430, 110), "btn_blue", Color.White, 38)
                .OnClick.AddListener(() => tip.Btn_OnPrivacyClick(id));
        }
        // Id 1 is the branch that opens the browser, so this button has no page of its own.
        Button(panel, "PolicyButton", "Privacy policy", Top, new Vector2(-225, -1300), new Vector2(430, 110), "btn_orange", Color.White, 38)
            .OnClick.AddListener(() => tip.Btn_OnPrivacyClick(1));
        Button(panel, "PermissionButton", "App permissions", Top, new Vector2(225, -1300), new Vector2(430, 110), "btn_orange", Color.White, 38)
            .OnClick.AddListener(tip.Btn_OnSetPersonalInformationClick);
        Button(panel, "ReturnButton", "Return", Bottom, new Vector2(0, 100), new Vector2(420, 120), "btn_green", Color.White, 48)
            .OnClick.AddListener(tip.Btn_OnReturnClick);
        Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White)
            .OnClick.AddListener(tip.Btn_OnReturnClick);

        // the pages lie over the whole panel, so they come after everything on it
        tip.panel_02 = Page(panel, tip, 2, pages[0]);
        // Entry n of the words belongs to id n + 2, the same pairing the button loop uses. With
        // fewer than six entries the indexing here throws; a seventh would get a button with id 8,
        // for which SetPanelState shows no page.
        tip.panel_03 = Page(panel, tip, 3, pages[1]);
        tip.panel_04 = Page(panel, tip, 4, pages[2]);
        tip.panel_05 = Page(panel, tip, 5, pages[3]);
        tip.panel_06 = Page(panel, tip, 6, pages[4]);
        tip.panel_07 = Page(panel, tip, 7, pages[5]);

        return Register(root, UITipId.PrivacySettingsTip);
    }

    /// <summary>
    /// Rows step down by 72, so row 0 lies at -20 and row 6 at -452 on a card 540 high. The
    /// returned value label starts empty and is written in OnEnable.
    /// </summary>
    private static Text InfoRow(SceneObject info, int row, string caption)
    {
        var y = -20f - row * 72f;
        // Even rows get a stripe, created before the labels so that it lies behind them.
        if (row % 2 == 0)
            Image(info, $"Row{row}", Top, new Vector2(0, y), new Vector2(820, 68), new Color(0.93f, 0.85f, 0.7f, 0.6f), raycastTarget: false);
        Label(info, $"Caption{row}", caption, Top, new Vector2(-250, y), new Vector2(300, 68), 34, SoftInk, TextAnchor.MiddleLeft);
        var value = Label(info, $"Value{row}", "", Top, new Vector2(150, y), new Vector2(500, 68), 34, Ink, TextAnchor.MiddleRight, bold: true);
        // Long values, such as the system version, shrink down to size 18 instead of running into
        // the caption.
        value.BestFit = true;
        value.MinSize = 18;
        value.MaxSize = 34;
        return value;
    }

    /// <summary>
    /// Stacks an ON and an OFF face of equal size on one button and gives both to SwitchUI. The
    /// faces take no raycasts, so the click is left to the button beneath them.
    /// </summary>
    private static SwitchUI Switch(SceneObject panel, PrivacySettingsTip tip)
    {
        var button = Button(panel, "VideoSwitch", null, Top, new Vector2(300, -770), new Vector2(240, 100), "bar_track_dark", Color.White);
        button.OnClick.AddListener(tip.Btn_OnSetVedioStatueClick);
        var knob = button.SceneObject;
        var on = Image(knob, "On", Center, Vector2.Zero, new Vector2(240, 100), Color.White, "btn_green", raycastTarget: false).SceneObject;
        Label(on, "Text", "ON", Center, Vector2.Zero, new Vector2(200, 90), 40, Color.White, bold: true);
        var off = Image(knob, "Off", Center, Vector2.Zero, new Vector2(240, 100), Color.White, "btn_grey", raycastTarget: false).SceneObject;
        Label(off, "Text", "OFF", Center, Vector2.Zero, new Vector2(200, 90), 40, Color.White, bold: true);
        var sw = knob.AddComponent<SwitchUI>();
        sw.openGo = on;
        sw.closeGo = off;
        return sw;
    }

    private static SceneObject Page(SceneObject panel, PrivacySettingsTip tip, int id, (string Caption, string Title, string Body) words)
    {
        // The caption is dropped here, as it belongs to the button that opens the page.
        var (_, title, body) = words;
        var page = Image(panel, $"Page_0{id}", Center, Vector2.Zero, Vector2.Zero, Color.White, "panel_frame").SceneObject;
        page.GetComponent<RectTransform>()!.Stretch();
        Image(page, "Banner", Top, new Vector2(0, -20), new Vector2(720, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(page, "Title", title, Top, new Vector2(0, -45), new Vector2(680, 100), 56, Color.White, bold: true);
        Body(page, "Body", body, Center, new Vector2(0, 60), new Vector2(820, 900), 46, TextAnchor.UpperLeft);
        // No page has id 0, so this hides them all and uncovers the panel.
        Button(page, "BackButton", "Back", Bottom, new Vector2(0, 100), new Vector2(420, 120), "btn_green", Color.White, 48)
            .OnClick.AddListener(() => tip.SetPanelState(0));
        page.SetActive(false);
        return page;
    }
}
