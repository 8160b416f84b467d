/*
 * Builds the welcome gift tip under the canvas: a full-screen shade, and on it a panel with
 * banner, title, gift picture, text and claim button. The claim button calls FirstAwardTip, and
 * the returned NewUITip carries the id under which the tip is known.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Shop;

public sealed partial class FirstAwardTip
{
    private static readonly Color Ink = new(0.3f, 0.18f, 0.07f);

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "FirstAwardTip").SceneObject;
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(860, 820), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(660, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Welcome Gift", Top, new Vector2(0, -45), new Vector2(600, 100), 58, Color.White, bold: true);
        var gift = Image(panel, "Gift", Center, new Vector2(0, 90), new Vector2(260, 260), Color.White, "icon_gift_welcome", raycastTarget: false);
        Label(panel, "Text", "Thank you for verifying your account. Welcome to the farm!", Center, new Vector2(0, -90),
            new Vector2(740, 120), 38, Ink);

        var tip = root.AddComponent<FirstAwardTip>();
        // The reward icons fly from the gift picture; with no transform set, the handler would
        // start them at the tip's own root.
        tip.getTrans = gift.Transform;
        Button(panel, "GetButton", "Claim", Bottom, new Vector2(0, 70), new Vector2(420, 140), "btn_green", Color.White, 54)
            .OnClick.AddListener(tip.Btn_OnGetAwardClick);

        // The target is the panel alone, as the shade is its sibling and not part of it.
        root.AddComponent<DlgAction>().target = panel.Transform;
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.FirstAwardTip;
        // The tip is built hidden and stays so until something activates its root.
        root.SetActive(false);
        return registration;
    }
}
