/*
 * Builds the contact screen in code: an invitation to write, a card about the players' group and
 * two buttons. The ContactTip component is added before the buttons so that the close button can
 * call it, and the root is registered last under UITipId.ContactTip.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;
using static Quillmark.Game.Services.Tips.InfoTipLayout;

namespace Quillmark.Game.Services.Tips;

public sealed partial class ContactTip
{
    /// <summary>The tip of the game scene's canvas, hidden until shown.</summary>
    public static NewUITip Build(SceneObject canvas)
    {
        var (root, panel) = Frame(canvas, "ContactTip", "Contact Us", new Vector2(900, 1060));
        var tip = root.AddComponent<ContactTip>();

        Body(panel, "Body", "Found a fault, stuck on a level or have an idea for a new trap? We read every message.",
            Top, new Vector2(0, -200), new Vector2(780, 180), 42);
        var card = Image(panel, "Players", Center, new Vector2(0, 20), new Vector2(780, 200), Paper, "frame_card", raycastTarget: false).SceneObject;
        // Positions are relative to the card's centre. The icon spans x -355 to -225 and the text
        // beside it -210 to 350, so they stay 15 units apart inside the card's -390 to 390.
        Image(card, "Icon", Center, new Vector2(-290, 0), new Vector2(130, 130), Color.White, "icon_chicken", raycastTarget: false);
        Body(card, "Text", "Meet other farmers in the players' group: tips, news and the weekly challenge.",
            Center, new Vector2(70, 0), new Vector2(560, 170), 36, TextAnchor.MiddleLeft);
        // JoinGroup is static, so this listener needs no tip instance; it does nothing when there
        // is no PlatformSendMessage instance.
        Button(panel, "GroupButton", "Join the group", Bottom, new Vector2(0, 250), new Vector2(460, 120), "btn_blue", Color.White, 44)
            .OnClick.AddListener(JoinGroup);
        Button(panel, "CloseButton", "Close", Bottom, new Vector2(0, 100), new Vector2(420, 120), "btn_green", Color.White, 48)
            .OnClick.AddListener(tip.Btn_OnCloseClick);
        return Register(root, UITipId.ContactTip);
    }
}
