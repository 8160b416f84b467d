/*
 * Builds the gold dialog in code: the coin pile and amount, a button to buy with diamonds, a
 * button to watch a video, and the close button. The buttons call methods of the GoldNumDlg
 * component, which also receives the labels and transforms it needs later. The root is switched
 * off before any component is added and left off for whoever opens the dialog.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class GoldNumDlg
{
    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "GoldNumDlg").SceneObject;
        // GoldNumDlg looks up its DlgAction in Awake, but DlgAction is added only near the end of
        // this method. Keeping the root off lets Awake wait until both are there.
        root.SetActive(false);
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(900, 960), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, 30), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Get Gold", Top, new Vector2(0, 5), new Vector2(640, 100), 60, Color.White, bold: true);

        var dlg = root.AddComponent<GoldNumDlg>();
        var coins = Image(panel, "GoldIcon", Center, new Vector2(0, 170), new Vector2(230, 230), Color.White, "icon_coin_pile", raycastTarget: false);
        // The coin pile is where GetAward starts the gold effect.
        dlg.powTrans = coins.Transform;
        // OnEnable replaces this text with the amount worked out from the player's progress.
        dlg.goldNumText = Label(panel, "Amount", "+200", Center, new Vector2(0, -10), new Vector2(600, 110), 84, new Color(0.6f, 0.36f, 0.02f), bold: true);
        Label(panel, "Hint", "More gold as you pass more stages", Center, new Vector2(0, -95), new Vector2(760, 50), 32, PowNumDlg.Ink);

        var buy = Button(panel, "DiamondButton", null, Bottom, new Vector2(-200, 130), new Vector2(330, 130), "btn_blue", Color.White);
        Image(buy.SceneObject, "Diamond", Center, new Vector2(-60, 0), new Vector2(84, 84), Color.White, "icon_diamond", raycastTarget: false);
        // Start replaces this text with diamondNum, so a new price belongs in that field and not
        // here.
        dlg.diamondText = Label(buy.SceneObject, "Price", "50", Center, new Vector2(40, 0), new Vector2(140, 80), 52, Color.White, bold: true);
        buy.OnClick.AddListener(dlg.Btn_OnDiamondBuyClick);
        // The refusal for too few diamonds floats up from the buy button.
        dlg.powImageTrans = buy.Transform;

        var watch = Button(panel, "VideoButton", null, Bottom, new Vector2(200, 130), new Vector2(330, 130), "btn_green", Color.White);
        UICouponButton.Build(watch.SceneObject, -80f);
        Label(watch.SceneObject, "Free", "Free", Center, new Vector2(50, 0), new Vector2(160, 80), 52, Color.White, bold: true);
        watch.OnClick.AddListener(dlg.GetPowByWatchVideo);
        ButtonFeedback.Video(watch);

        // The name matters: EscapeKey presses a button called CloseButton when the player hits
        // Esc.
        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(dlg.Btn_OnExitClick);

        root.AddComponent<DlgAction>().target = panel.Transform;
        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.GoldNumDlg;
        return registration;
    }
}
