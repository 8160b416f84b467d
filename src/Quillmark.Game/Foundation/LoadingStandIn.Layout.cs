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
        FullImage(canvas, "Backdrop", new Color(0.55f, 0.78f, 0.45f), "bg_meadow");
        Label(canvas, "Title", "Quillmark", Center, new Vector2(0, 300), new Vector2(900, 200), 130, Color.White, bold: true);
        Image(canvas, "BarBack", Bottom, new Vector2(0, 400), new Vector2(800, 56), new Color(0.2f, 0.25f, 0.15f, 0.6f), "bar_back", raycastTarget: false);
        var bar = Image(canvas, "BarFill", Bottom, new Vector2(0, 400), new Vector2(784, 40), new Color(1f, 0.82f, 0.25f), "bar_fill", raycastTarget: false);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var status = Label(canvas, "Status", "Loading…", Bottom, new Vector2(0, 300), new Vector2(800, 60), 38, Color.White);

        var loading = canvas.AddComponent<LoadingStandIn>();
        loading.bar = bar;
        loading.status = status;
        return loading;
    }
}
