/*
 * Builds the canvas of the rewarded-video countdown in code and attaches the overlay component to
 * it. Show calls Build first and only then sets the remaining time and the callback; until then
 * Update does nothing.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Services.Ads;

public sealed partial class RewardedVideoOverlay
{
    public const string CanvasName = "RewardedVideo";

    private static RewardedVideoOverlay Build()
    {
        var canvas = Canvas(CanvasName, sortingOrder: 32000).SceneObject;
        FullImage(canvas, "Screen", new Color(0.05f, 0.05f, 0.08f));
        Label(canvas, "Title", "Sponsored video", Center, new Vector2(0, 120), new Vector2(900, 120), 72, Color.White, bold: true);
        // Starts empty; the Refresh call in Show writes the first number.
        var countdown = Label(canvas, "Countdown", "", Center, new Vector2(0, -40), new Vector2(900, 90), 52, new Color(1f, 0.85f, 0.3f));
        Label(canvas, "Hint", "Close early and the reward is lost", Center, new Vector2(0, -150), new Vector2(900, 70), 36, new Color(1f, 1f, 1f, 0.7f));
        var close = Button(canvas, "CloseButton", null, new Vector2(1f, 1f), new Vector2(-90, -90), new Vector2(120, 120), "btn_close", Color.White);
        // The canvas is off while the component is added, so that Awake runs only after
        // closeButton is set. Run earlier, Awake would find null and the close button would get no
        // listener.
        canvas.SetActive(false);
        var overlay = canvas.AddComponent<RewardedVideoOverlay>();
        overlay.countdown = countdown;
        overlay.closeButton = close;
        canvas.SetActive(true);
        return overlay;
    }
}
