/*
 * Builds the hidden window that shows a newly received card, and hands the shared fields
 * iconImage, nameText and numText to the other half of the class, which fills them in ShowCard.
 * Build returns the NewUITip that carries the window's id, so the caller gets the registration and
 * not the TrapAwardTip itself.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Traps.CardPool;

public sealed partial class TrapAwardTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "TrapAwardTip").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.45f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(620, 640), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(460, 130), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "New Card!", Top, new Vector2(0, -40), new Vector2(420, 90), 50, Color.White, bold: true);
        Image(panel, "Glow", Center, new Vector2(0, 20), new Vector2(340, 340), new Color(1f, 0.9f, 0.6f, 0.8f), "glow_shine", raycastTarget: false);

        var tip = root.AddComponent<TrapAwardTip>();
        tip.iconImage = Image(panel, "Icon", Center, new Vector2(0, 25), new Vector2(200, 250), Color.White, "icon_card", raycastTarget: false);
        tip.nameText = Label(panel, "Name", "", Bottom, new Vector2(0, 110), new Vector2(560, 70), 42, Ink, bold: true);
        tip.numText = Label(panel, "Num", "x1", Center, new Vector2(150, -90), new Vector2(160, 70), 48, new Color(0.85f, 0.42f, 0.08f), bold: true);
        var close = Button(panel, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(100, 100), "btn_close", Color.White);
        // The button ends in the same Close as the one-second timer, and Close does nothing once
        // the window is inactive.
        close.OnClick.AddListener(tip.Btn_OnCloseClick);

        var action = root.AddComponent<DlgAction>();
        // The target is the panel, a sibling of the shade, so acting on it leaves the full-screen
        // shade alone.
        action.target = panel.Transform;
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.TrapAwardTip;
        root.SetActive(false);
        return registration;
    }
}
