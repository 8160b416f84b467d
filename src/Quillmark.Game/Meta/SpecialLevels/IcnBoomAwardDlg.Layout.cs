/*
 * Builds the pre-level dialog that offers a start with bonus items. Build creates three bonus
 * panels, keeps them in the dialog's buff fields, and wires one button to the video handler and
 * one to the close handler. The root and all three bonus panels start inactive, so opening the
 * dialog is not enough: a bonus panel has to be activated as well.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Meta.Menu;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.SpecialLevels;

public sealed partial class IcnBoomAwardDlg
{
    public static NewUIDlg Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "IcnBoomAwardDlg").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(880, 860), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, 30), new Vector2(700, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Ready?", Top, new Vector2(0, 5), new Vector2(640, 100), 60, Color.White, bold: true);
        var dlg = root.AddComponent<IcnBoomAwardDlg>();
        // The three panels share one position and size, so they are meant to be shown one at a
        // time; two active together would overlap.
        dlg.buff_One = Bonus(panel, "BuffOne", "Trap_IceBoom", "Start with 2 Ice Bombs on the belt");
        dlg.buff_Two = Bonus(panel, "BuffTwo", "Trap_SpringBoard", "Start with 2 Spring Boards on the belt");
        dlg.buff_Three = Bonus(panel, "BuffThree", "Trap_Mini_BigBomb", "Start with 2 Big Bombs on the belt");

        var video = Button(panel, "VideoButton", null, Bottom, new Vector2(0, 230), new Vector2(460, 130), "btn_orange", Color.White);
        UICouponButton.Build(video.SceneObject, -140f);
        // Shifted 50 to the right of centre, while the coupon widget is built with an offset of
        // -140.
        Label(video.SceneObject, "Text", "Bonus start", Center, new Vector2(50, 0), new Vector2(300, 80), 46, Color.White, bold: true);
        video.OnClick.AddListener(dlg.Btn_OnVedioClick);
        ButtonFeedback.Video(video);
        var plain = Button(panel, "StartButton", "Just start", Bottom, new Vector2(0, 90), new Vector2(400, 110), "btn_green", Color.White);
        // Starting without the bonus goes through the close handler; the dialog has no separate
        // close button.
        plain.OnClick.AddListener(dlg.Btn_OnCloseClick);

        var registration = root.AddComponent<NewUIDlg>();
        registration.dlg = UIDlgId.IcnBoomAwardDlg;
        // The registration is created after the dialog component, so the reference is handed over
        // here.
        dlg.dlg = registration;
        root.SetActive(false);
        return registration;
    }

    /// <summary>
    /// Creates one bonus panel with a glow, an icon and a caption. The glow is made before the icon
    /// at the same spot, and neither image takes clicks.
    /// </summary>
    private static SceneObject Bonus(SceneObject panel, string name, string icon, string text)
    {
        var root = Rect(panel, name, Center, new Vector2(0, 110), new Vector2(760, 360)).SceneObject;
        Image(root, "Glow", Center, new Vector2(0, 50), new Vector2(260, 260), new Color(1f, 0.95f, 0.7f), "glow_soft", raycastTarget: false);
        Image(root, "Icon", Center, new Vector2(0, 50), new Vector2(200, 200), Color.White, icon, raycastTarget: false);
        Label(root, "Text", text, Center, new Vector2(0, -130), new Vector2(740, 60), 36, MainWindow.Ink, bold: true);
        // Hidden until its buff field is used to show it.
        root.SetActive(false);
        return root;
    }
}
