/*
 * Builds the age rating screen in code and returns it as a registered tip. Build creates the
 * frame, adds the AgeTip component, fills the panel and finally registers the root under
 * UITipId.AgeTip, the id by which it can be shown.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;
using static Quillmark.Game.Services.Tips.InfoTipLayout;

namespace Quillmark.Game.Services.Tips;

public sealed partial class AgeTip
{
    /// <summary>The tip of the game scene's canvas, hidden until shown.</summary>
    public static NewUITip Build(SceneObject canvas)
    {
        var (root, panel) = Frame(canvas, "AgeTip", "Age Rating", new Vector2(900, 1100));
        // Added before the close button is made, because that button's listener is a method of
        // this instance.
        var tip = root.AddComponent<AgeTip>();

        var badge = Image(panel, "Badge", Top, new Vector2(0, -200), new Vector2(200, 200), Color.White, "btn_green", raycastTarget: false).SceneObject;
        // The 180-unit label is centred in the 200-unit badge, which leaves 10 units free on each
        // side.
        Label(badge, "Text", "12+", Center, Vector2.Zero, new Vector2(180, 180), 80, Color.White, bold: true);
        Body(panel, "Body",
            "Quillmark is a cartoon farm defence game with mild slapstick: chickens are stopped by traps and run off in a puff of feathers. "
            + "It is suitable for players aged 12 and over. Some rewards come from optional videos, and some items can be bought. "
            + "Please take a break after an hour of play.",
            Center, new Vector2(0, -80), new Vector2(780, 400), 40);
        Button(panel, "CloseButton", "Close", Bottom, new Vector2(0, 100), new Vector2(420, 130), "btn_green", Color.White, 48)
            .OnClick.AddListener(tip.Btn_OnCloseClick);
        return Register(root, UITipId.AgeTip);
    }
}
