/*
 * Builds the loading screen's canvas in code and attaches the component whose Start and Update
 * then run it. Only the bar and status text are handed over; the rest is scenery that nothing here
 * changes later.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Foundation;

public sealed partial class LoadingStandIn
{
    public static LoadingStandIn Build()
    {
        var canvas = Canvas("Canvas").SceneObject;
        FullImage(canvas, "Backdrop", new Color(0.52f, 0.76f, 0.95f), "bg_sky");
        Image(canvas, "Meadow", Bottom, Vector2.Zero, new Vector2(1080, 760), new Color(0.55f, 0.78f, 0.45f), "bg_meadow", raycastTarget: false);
        Label(canvas, "Title", "Quillmark", Center, new Vector2(0, 300), new Vector2(900, 200), 130, Color.White, bold: true);
        Label(canvas, "Tagline", "A farm to defend", Center, new Vector2(0, 140), new Vector2(900, 80), 48, new Color(1f, 1f, 1f, 0.85f));
        Image(canvas, "BarBack", Bottom, new Vector2(0, 400), new Vector2(820, 72), Color.White, "bar_track_dark", raycastTarget: false);
        // Added after the track so it draws over it, and 20 units narrower, which leaves 10 of the
        // track showing on each side.
        var bar = Image(canvas, "BarFill", Bottom, new Vector2(0, 408), new Vector2(800, 56), Color.White, "bar_fill_yellow", raycastTarget: false);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Starts empty; Update sets the share of 1.5 seconds passed, so 0.75 seconds gives 0.5.
        bar.FillAmount = 0f;
        var status = Label(canvas, "Status", "Loading…", Bottom, new Vector2(0, 300), new Vector2(800, 60), 38, Color.White);

        var loading = canvas.AddComponent<LoadingStandIn>();
        loading.bar = bar;
        loading.status = status;
        return loading;
    }
}
