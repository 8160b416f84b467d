/*
 * Builds the coupon dialog in code and wires it to its CouponDlg component. The root is switched
 * off first and stays off, so the dialog appears only when something activates it, and OnEnable
 * then fills in the current numbers. The returned NewUIDlg carries the dialog's id.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Menu;

public sealed partial class CouponDlg
{
    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "CouponDlg").SceneObject;
        // Comes before AddComponent so that OnEnable, which reports the ad offer as shown, waits
        // until the dialog really opens.
        root.SetActive(false);
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(880, 900), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, 30), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Coupons", Top, new Vector2(0, 5), new Vector2(640, 100), 60, Color.White, bold: true);

        var dlg = root.AddComponent<CouponDlg>();
        Image(panel, "CouponIcon", Center, new Vector2(-120, 160), new Vector2(190, 190), Color.White, "icon_coupon", raycastTarget: false);
        // Both number labels are kept in fields because OnEnable overwrites their text at each
        // opening; the texts given here do not follow the player's balance.
        dlg.couponNumText = Label(panel, "Count", "0/8", Center, new Vector2(110, 160), new Vector2(260, 110), 80, PowNumDlg.Ink, bold: true);
        Label(panel, "Hint", "Special levels cost coupons.\nWatch a video to fill them up!", Center, new Vector2(0, -10), new Vector2(760, 120), 36,
            PowNumDlg.Ink);
        dlg.videoNumText = Label(panel, "Times", "Remaining today: 3", Center, new Vector2(0, -110), new Vector2(600, 50), 32,
            new Color(0.5f, 0.38f, 0.25f));

        var watch = Button(panel, "VideoButton", null, Bottom, new Vector2(0, 130), new Vector2(400, 130), "btn_green", Color.White);
        UICouponButton.Build(watch.SceneObject, -110f);
        Label(watch.SceneObject, "Fill", "Fill up", Center, new Vector2(50, 0), new Vector2(220, 80), 52, Color.White, bold: true);
        watch.OnClick.AddListener(dlg.Btn_OnVideoClick);
        ButtonFeedback.Video(watch);

        // EscapeKey finds this button by the name CloseButton, so renaming it would stop Esc from
        // closing the dialog. The anchor (1, 1) ties it to the panel's top right corner.
        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(110, 110), "btn_close", Color.White);
        close.OnClick.AddListener(dlg.Btn_OnCloseClick);

        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.CouponDlg;
        return registration;
    }
}
