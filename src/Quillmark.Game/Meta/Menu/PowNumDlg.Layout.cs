/*
 * Builds the energy dialog's widgets and hands the ones that change later to the PowNumDlg
 * component on the root. Build makes the panel, then the diamond and video cards through Offer,
 * lays a switched-off grey sheet from UsedUp over each, and ends with the progress bar and its
 * box. The buttons are bound to the component's click methods. Refresh writes the amounts,
 * remaining count, sheets, fill and point colours each time the dialog is enabled, so those rules
 * belong there and only places and looks belong here.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class PowNumDlg
{
    internal static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "PowNumDlg").SceneObject;
        // Off before PowNumDlg is added: its Awake copies the point colours and looks for the
        // DlgAction, and both are in place only near the end of this method.
        root.SetActive(false);
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(960, 1240), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, 30), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Get Energy", Top, new Vector2(0, 5), new Vector2(640, 100), 60, Color.White, bold: true);
        var energy = Image(panel, "EnergyIcon", Top, new Vector2(0, -190), new Vector2(150, 150), Color.White, "icon_energy", raycastTarget: false);

        var dlg = root.AddComponent<PowNumDlg>();
        dlg.powTrans = energy.Transform;

        // two offers side by side: diamonds on the left, a video on the right
        var diamondCard = Offer(panel, "DiamondOffer", -220f, "Buy with diamonds", out dlg.powNumText_Diamond);
        dlg.timesText = Label(diamondCard, "Times", "Remaining today:5", Center, new Vector2(0, -60), new Vector2(380, 50), 32, Ink);
        var buy = Button(diamondCard, "BuyButton", null, Bottom, new Vector2(0, 90), new Vector2(320, 120), "btn_blue", Color.White);
        Image(buy.SceneObject, "Diamond", Center, new Vector2(-60, 0), new Vector2(80, 80), Color.White, "icon_diamond", raycastTarget: false);
        dlg.diamondText = Label(buy.SceneObject, "Price", "50", Center, new Vector2(40, 0), new Vector2(140, 80), 50, Color.White, bold: true);
        buy.OnClick.AddListener(dlg.Btn_OnDiamondBuyClick);
        // Added after the button so that it lies over it; Refresh shows it once no purchase is
        // left today.
        dlg.diamondBlackGo = UsedUp(diamondCard);

        var videoCard = Offer(panel, "VideoOffer", 220f, "Watch a video", out dlg.powNumText_Video);
        // clear of the video button under it, which swells now and then
        Label(videoCard, "Hint", "More for the first three!", Center, new Vector2(0, -44), new Vector2(380, 50), 30, Ink);
        var watch = Button(videoCard, "VideoButton", null, Bottom, new Vector2(0, 90), new Vector2(320, 120), "btn_green", Color.White);
        UICouponButton.Build(watch.SceneObject, -80f);
        Label(watch.SceneObject, "Free", "Free", Center, new Vector2(50, 0), new Vector2(160, 80), 50, Color.White, bold: true);
        watch.OnClick.AddListener(dlg.GetPowByWatchVideo);
        ButtonFeedback.Video(watch);
        dlg.videoBlackGo = UsedUp(videoCard);

        // three videos fill the bar to the daily energy box at its end
        var progress = Rect(panel, "Progress", Bottom, new Vector2(0, 90), new Vector2(820, 200)).SceneObject;
        Label(progress, "Caption", "Watch 3 videos today for a free box", Top, new Vector2(-40, 0), new Vector2(700, 50), 32, Ink);
        Image(progress, "Track", Center, new Vector2(-60, -20), new Vector2(640, 40), Color.White, "bar_bg", raycastTarget: false);
        var fill = Image(progress, "Fill", Center, new Vector2(-60, -20), new Vector2(632, 32), Color.White, "bar_fill", raycastTarget: false);
        // Filled from one side, so FillAmount is the share shown; Refresh gives it a third for
        // each video watched.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        dlg.fillImage = fill;
        for (var i = 0; i < 2; i++)
        {
            // The track is 640 wide around -60, so it runs from -380 to 260 and the points stand
            // at its thirds: i = 0 gives about -167, i = 1 about 47. The third mark is the box
            // itself.
            var x = -60f - 320f + 640f * (i + 1) / 3f;
            dlg.fillPointImageList.Add(Image(progress, $"Point{i + 1}", Center, new Vector2(x, -20), new Vector2(56, 56), new Color(1f, 0.8f, 0.25f),
                "dot_point", raycastTarget: false));
        }
        var box = Button(progress, "BoxButton", null, Center, new Vector2(320, -10), new Vector2(150, 150), "icon_chest_box", Color.White);
        box.OnClick.AddListener(dlg.Btn_OnBoxClick);
        // Must stay the last entry: Refresh colours the last one by whether the box was taken, not
        // by videos watched, and makes it pulse. Further points go in before it.
        dlg.fillPointImageList.Add(box.SceneObject.GetComponent<Image>()!);
        dlg.getGo = Image(box.SceneObject, "Got", Center, new Vector2(30, -30), new Vector2(80, 80), Color.White, "icon_check", raycastTarget: false).SceneObject;

        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(dlg.Btn_OnExitClick);

        root.AddComponent<DlgAction>().target = panel.Transform;
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.PowNumDlg;
        return registration;
    }

    /// <summary>
    /// One offer card; its amount label is handed out for Refresh to write. Cards are 410 wide and
    /// centred at -220 and 220, so they span -425 to -15 and 15 to 425: a gap of 30, inside a panel
    /// that reaches 480 each way.
    /// </summary>
    private static SceneObject Offer(SceneObject panel, string name, float x, string title, out Text? amount)
    {
        var card = Image(panel, name, Center, new Vector2(x, 40), new Vector2(410, 560), new Color(1f, 0.96f, 0.86f), "frame_card", raycastTarget: false).SceneObject;
        Label(card, "Title", title, Top, new Vector2(0, -50), new Vector2(380, 60), 40, Ink, bold: true);
        Image(card, "Icon", Center, new Vector2(-60, 90), new Vector2(110, 110), Color.White, "icon_energy", raycastTarget: false);
        amount = Label(card, "Amount", "+10", Center, new Vector2(60, 90), new Vector2(180, 90), 64, new Color(0.1f, 0.4f, 0.08f), bold: true);
        return card;
    }

    /// <summary>
    /// The grey sheet for a used-up offer, returned switched off. It only shows the limit: the
    /// click methods check the remaining count themselves.
    /// </summary>
    private static SceneObject UsedUp(SceneObject card)
    {
        var cover = FullImage(card, "UsedUp", new Color(0.2f, 0.2f, 0.22f, 0.7f), "mask_grey").SceneObject;
        Label(cover, "Text", "Come back tomorrow", Center, Vector2.Zero, new Vector2(360, 120), 40, Color.White, bold: true);
        cover.SetActive(false);
        return cover;
    }
}
