using System.Numerics;
using Quillmark.Desktop.Hosting;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Marks;
using Quillmark.Engine.Ui;
using Raylib_cs;

namespace Quillmark.Desktop.Ui;

/// <summary>
/// Draws the UI toolkit's draw list over the scene: pictures (plain, nine-slice, filled), text runs
/// in their rich-text colours, and mask clips as scissor rectangles. Rotated images turn about their
/// pivot; sliced and filled ones are drawn unrotated (the game does not turn those). The world marks
/// (health bars, hit numbers) draw in one go between the canvases under and over their sorting order.
/// </summary>
public sealed class UiDrawListRenderer : IDesktopOverlay
{
    private readonly UiPainter _painter;
    private readonly WorldMarksPainter _marks;

    public UiDrawListRenderer(UiPainter painter)
    {
        _painter = painter;
        _marks = new WorldMarksPainter(painter);
    }

    public int ItemsDrawn { get; private set; }

    public UiPainter Painter => _painter;

    /// <summary>Window pixels the last frame's UI quads covered, overlaps counted each time.</summary>
    public double PixelsCovered { get; private set; }

    /// <summary>The part of <see cref="PixelsCovered"/> that the world marks drew.</summary>
    public double MarksPixelsCovered { get; private set; }

    /// <summary>The part of <see cref="PixelsCovered"/> that glyphs drew, the world marks' included.</summary>
    public double GlyphPixelsCovered { get; private set; }

    /// <summary>Bars and numbers of the world marks drawn in the last frame.</summary>
    public int MarksDrawn => _marks.Drawn;

    /// <summary>The UI's items back to front, with the host's world marks in their place among the canvases.</summary>
    public void Draw(GameHost host)
    {
        var list = host.Ui.BuildDrawList();
        // the main camera's view, as the game's own world-to-layer conversions take it
        var marks = host.Marks.Layout(host.Render.MainCamera);
        ItemsDrawn = 0;
        PixelsCovered = MarksPixelsCovered = GlyphPixelsCovered = 0;
        if (list.Count == 0 && marks.Count == 0) return;
        _painter.Begin();
        var clipped = false;
        var clip = default(Rect);
        var marksAt = list.WorldMarksAt;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (i == marksAt) DrawMarks(marks, ref clipped);
            if (item.HasClip != clipped || (item.HasClip && item.ClipRect != clip))
            {
                if (clipped) _painter.PopClip();
                clipped = item.HasClip;
                clip = item.ClipRect;
                if (clipped) _painter.PushClip(ToRaylib(clip));
            }
            if (item.Kind == UiDrawKind.Text) DrawText(item);
            else DrawImage(item);
            ItemsDrawn++;
        }
        if (marksAt >= list.Count) DrawMarks(marks, ref clipped);
        if (clipped) _painter.PopClip();
        PixelsCovered = _painter.PixelsCovered;
        GlyphPixelsCovered = _painter.Fonts.PixelsCovered;
        _painter.End();
    }

    private void DrawMarks(WorldMarksLayout marks, ref bool clipped)
    {
        // a mask of the canvases below ends with them
        if (clipped) _painter.PopClip();
        clipped = false;
        var before = _painter.PixelsCovered;
        _marks.Draw(marks);
        MarksPixelsCovered = _painter.PixelsCovered - before;
    }

    private void DrawImage(in UiDrawItem item)
    {
        var rect = ToRaylib(item.ScreenRect);
        var type = item.ImageType;
        var natural = type == ImageType.Filled ? 0f : _painter.Pictures.NaturalBorder(item.Sprite);
        // frames and panels keep their corners even when the layout only stretched them
        if (type == ImageType.Simple && natural > 0f && item.Rotation == 0f) type = ImageType.Sliced;
        switch (type)
        {
            case ImageType.Sliced:
                var b = item.BorderPixels;
                var border = b.Left + b.Top + b.Right + b.Bottom > 0f
                    ? new Vector4(b.Left, b.Top, b.Right, b.Bottom)
                    : new Vector4(MathF.Max(natural, 8f) * item.Scale.Y);
                _painter.Sliced(rect, item.Sprite, border, item.Color);
                break;
            case ImageType.Filled:
                _painter.Filled(rect, item.Sprite, item.Color, ToFill(item.FillMethod), item.FillAmount, item.FillOrigin, item.FillClockwise);
                break;
            default:
                _painter.Image(rect, item.Sprite, item.Color, item.Rotation, item.DrawOrigin);
                break;
        }
    }

    private void DrawText(in UiDrawItem item)
    {
        var layout = item.TextLayout;
        if (layout is null) return;
        var scale = item.FontScale;
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var runs = lines[l].Runs;
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                var color = item.RunColor(run);
                var topLeft = item.TextToScreen(new Vector2(run.X, run.Y));
                _painter.Text(run.Text, topLeft, run.Size * scale, color, run.Bold);
            }
        }
    }

    private static UiFill ToFill(FillMethod method) => method switch
    {
        FillMethod.Vertical => UiFill.Vertical,
        FillMethod.Radial360 => UiFill.Radial360,
        _ => UiFill.Horizontal,
    };

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

}
