using System.Numerics;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Tests.Rendering;
using Quillmark.Desktop.Ui;
using Raylib_cs;

namespace Quillmark.Desktop.Tests.Ui;

/// <summary>
/// Quads of two see-through textures, some apart and some stacked in an order that shows, drawn in order and drawn
/// through the batcher: the same pixels, in fewer runs of one texture. The pictures are kept for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuadBatcherTests(SharedWindow window)
{
    private static readonly string Shots = Path.Combine(Path.GetTempPath(), "quillmark-shots");

    [DisplayFact]
    public void Quads_drawn_texture_by_texture_blend_as_they_do_in_order()
    {
        window.Open();
        var red = Checked(new Color(230, 60, 40, 170), new Color(250, 200, 60, 90));
        var blue = Checked(new Color(40, 110, 240, 150), new Color(20, 200, 180, 220));
        try
        {
            var quads = new List<(Texture2D Texture, Rectangle Target, float Rotation)>();
            // a row of labels on their own: each moves back to the first of its texture
            for (var i = 0; i < 8; i++) quads.Add((i % 2 == 0 ? red : blue, new Rectangle(10 + i * 64, 20, 56, 40), 0f));
            // stacked: red, blue over it, red over both, then blue over that, each overlapping the one before
            for (var i = 0; i < 6; i++) quads.Add((i % 2 == 0 ? red : blue, new Rectangle(40 + i * 30, 120 + i * 20, 120, 90), 0f));
            // a turned one whose corners reach over a label of the other texture
            quads.Add((blue, new Rectangle(300, 200, 140, 60), 35f));
            quads.Add((red, new Rectangle(330, 170, 80, 80), 0f));

            var inOrder = Shot("batch-in-order.png", () =>
            {
                foreach (var (texture, target, rotation) in quads) Raylib.DrawTexturePro(texture, Source(texture), target, Origin(target, rotation), rotation, Color.White);
            });
            var batcher = new QuadBatcher();
            var held = Shot("batch-held.png", () =>
            {
                foreach (var (texture, target, rotation) in quads) batcher.Add(texture, Source(texture), target, Origin(target, rotation), rotation, Color.White);
                batcher.Flush();
            });

            Assert.True(inOrder.Rgba.AsSpan().SequenceEqual(held.Rgba), $"the batched quads blend otherwise (pictures in {Shots})");
            Assert.True(batcher.RunsDrawn < batcher.RunsInOrder, $"{batcher.RunsDrawn} runs drawn of {batcher.RunsInOrder} in order");
        }
        finally
        {
            Raylib.UnloadTexture(red);
            Raylib.UnloadTexture(blue);
        }
    }

    private static Rectangle Source(Texture2D t) => new(0, 0, t.Width, t.Height);

    private static Vector2 Origin(Rectangle target, float rotation) => rotation == 0f ? Vector2.Zero : new Vector2(target.Width / 2f, target.Height / 2f);

    private static Texture2D Checked(Color a, Color b)
    {
        var image = Raylib.GenImageChecked(64, 64, 8, 8, a, b);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static PngImage Shot(string name, Action draw)
    {
        Directory.CreateDirectory(Shots);
        var path = Path.Combine(Shots, name);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(30, 35, 40, 255));
        draw();
        Assert.True(DesktopWindow.CaptureFrame(path));
        Raylib.EndDrawing();
        return PngImage.Read(path);
    }
}
