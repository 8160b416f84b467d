using System.Numerics;
using Quillmark.Desktop.Icons;
using Quillmark.Desktop.Text;
using Raylib_cs;
using EngineColor = Quillmark.Engine.Rendering.Color;

namespace Quillmark.Desktop.Ui;

/// <summary>
/// Draws UI items in window pixels (origin top-left, y down): pictures by name, nine-slices, fills,
/// text lines, and nested clip rectangles. What the UI toolkit's draw list holds maps one to one
/// onto these calls; nothing here allocates per call.
/// </summary>
public sealed class UiPainter
{
    private readonly Stack<Rectangle> _clips = new();
    private readonly QuadBatcher _batcher = new();

    public UiPainter(FontSet fonts, IconPainter pictures)
    {
        Fonts = fonts;
        Pictures = pictures;
    }

    public FontSet Fonts { get; }
    public IconPainter Pictures { get; }

    /// <summary>The pass's draw calls as drawn and as they would have been in order (see <see cref="QuadBatcher"/>).</summary>
    public QuadBatcher Batcher => _batcher;

    /// <summary>Where every quad drawn is also written down, while a benchmark wants them; null in play.</summary>
    public UiQuadRecording? Recording
    {
        get => _recording;
        set => _recording = Fonts.Recording = value;
    }

    private UiQuadRecording? _recording;

    /// <summary>
    /// Window pixels the quads of the pass so far cover, overlaps counted each time (masks left aside): what the
    /// software renderer shades and blends for the UI.
    /// </summary>
    public double PixelsCovered => _covered + Fonts.PixelsCovered;

    private double _covered;
    private float _windowWidth, _windowHeight;

    /// <summary>Counts a quad drawn outside this painter's own calls (the world marks).</summary>
    public void Count(in Rectangle target)
    {
        var width = MathF.Min(target.X + target.Width, _windowWidth) - MathF.Max(target.X, 0f);
        var height = MathF.Min(target.Y + target.Height, _windowHeight) - MathF.Max(target.Y, 0f);
        if (width > 0f && height > 0f) _covered += width * height;
    }

    /// <summary>Starts a UI pass: 2D drawing has no depth or culling.</summary>
    public void Begin()
    {
        _covered = 0;
        Fonts.PixelsCovered = 0;
        (_windowWidth, _windowHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _batcher.ResetCounts();
        Fonts.Batcher = _batcher;
    }

    public void End()
    {
        while (_clips.Count > 0) PopClip();
        _batcher.Flush();
        Fonts.Batcher = null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A quad of <paramref name="texture"/> drawn in its place in the pass (the world marks' bars).</summary>
    public void Quad(in Texture2D texture, in Rectangle source, in Rectangle target, Raylib_cs.Color tint)
    {
        _batcher.Add(texture, source, target, Vector2.Zero, 0f, tint);
        Count(target);
        _recording?.Add(texture, source, target, tint);
    }

    /// <summary>A picture stretched over <paramref name="rect"/>, turned <paramref name="rotation"/> degrees (clockwise) about its pivot; no name draws a plain rectangle.</summary>
    public void Image(Rectangle rect, string? sprite, EngineColor color, float rotation = 0f, Vector2? pivot = null)
    {
        if (color.A8 == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        var texture = Picture(sprite);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // the turn is about the pivot, given as an offset from the rect's top-left (the centre by default)
        var origin = pivot ?? new Vector2(rect.Width / 2f, rect.Height / 2f);
        var target = new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
        _batcher.Add(texture, source, target, origin, rotation, Tint(color));
        Count(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height));
        _recording?.Add(texture, source, rect, Tint(color));
    }

    /// <summary>
    /// Nine-slice: the corners keep <paramref name="border"/> pixels (left, top, right, bottom) in the
    /// window, the edges stretch one way, the middle both. The picture's own corner size comes from the painter.
    /// </summary>
    public void Sliced(Rectangle rect, string? sprite, Vector4 border, EngineColor color)
    {
        if (color.A8 == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        // a plain colour looks the same in one piece as in nine
        if (string.IsNullOrEmpty(sprite))
        {
            Image(rect, null, color, 0f, Vector2.Zero);
            return;
        }
        var texture = Pictures.Get(sprite);
        var inset = Pictures.SliceInset(sprite);
        // corners never overlap: shrink them together when the rect is smaller than two borders
        var fitX = MathF.Min(1f, rect.Width / MathF.Max(1e-3f, border.X + border.Z));
        var fitY = MathF.Min(1f, rect.Height / MathF.Max(1e-3f, border.Y + border.W));
        float l = border.X * fitX, t = border.Y * fitY, r = border.Z * fitX, b = border.W * fitY;
        float sw = texture.Width, sh = texture.Height;
        Span<float> sx = [0, inset, sw - inset, sw];
        Span<float> sy = [0, inset, sh - inset, sh];
        Span<float> dx = [rect.X, rect.X + l, rect.X + rect.Width - r, rect.X + rect.Width];
        Span<float> dy = [rect.Y, rect.Y + t, rect.Y + rect.Height - b, rect.Y + rect.Height];
        var tint = Tint(color);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var target = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (target.Width <= 0f || target.Height <= 0f) continue;
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                _batcher.Add(texture, source, target, Vector2.Zero, 0f, tint);
                Count(target);
                _recording?.Add(texture, source, target, tint);
            }
    }

    /// <summary>Part of a picture, as a fill bar or a cooldown pie shows it.</summary>
    public void Filled(Rectangle rect, string? sprite, EngineColor color, UiFill fill, float amount, int origin = 0, bool clockwise = true)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || color.A8 == 0) return;
        var texture = Picture(sprite);
        float tw = texture.Width, th = texture.Height;
        var tint = Tint(color);
        switch (fill)
        {
            case UiFill.Horizontal:
            {
                var w = rect.Width * amount;
                var fromRight = origin == 1;
                var target = new Rectangle(fromRight ? rect.X + rect.Width - w : rect.X, rect.Y, w, rect.Height);
                var source = new Rectangle(fromRight ? tw * (1 - amount) : 0, 0, tw * amount, th);
                _batcher.Add(texture, source, target, Vector2.Zero, 0f, tint);
                Count(target);
                _recording?.Add(texture, source, target, tint);
                break;
            }
            case UiFill.Vertical:
            {
                var h = rect.Height * amount;
                var fromTop = origin == 1;
                var target = new Rectangle(rect.X, fromTop ? rect.Y : rect.Y + rect.Height - h, rect.Width, h);
                var source = new Rectangle(0, fromTop ? 0 : th * (1 - amount), tw, th * amount);
                _batcher.Add(texture, source, target, Vector2.Zero, 0f, tint);
                Count(target);
                _recording?.Add(texture, source, target, tint);
                break;
            }
            default:
                // drawn straight through rlgl: what is held goes first
                _batcher.Flush();
                Radial(rect, texture, tint, amount, origin, clockwise);
                // the fan's quads are thin wedges: about the pie's share of the square
                Count(new Rectangle(rect.X, rect.Y, rect.Width * amount, rect.Height));
                _recording?.Add(texture, new Rectangle(0, 0, tw * amount, th), new Rectangle(rect.X, rect.Y, rect.Width * amount, rect.Height), tint);
                break;
        }
    }

    private static void Radial(Rectangle rect, Texture2D texture, Raylib_cs.Color tint, float amount, int origin, bool clockwise)
    {
        // angles on screen, y down: right 0, bottom a quarter turn, so clockwise is increasing
        var start = origin switch { 1 => 0f, 2 => -MathF.PI / 2f, 3 => MathF.PI, _ => MathF.PI / 2f };
        var sweep = amount * MathF.PI * 2f * (clockwise ? 1f : -1f);
        var steps = Math.Max(2, (int)MathF.Ceiling(48 * amount));
        Rlgl.SetTexture(texture.Id);
        // quads with a repeated corner, the way raylib draws its own fans
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = Edge(start);
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(start + sweep * i / steps);
            // keep each quad wound the same way whichever way the pie turns
            var (a, b) = clockwise ? (next, previous) : (previous, next);
            Vertex(rect, new Vector2(0.5f, 0.5f));
            Vertex(rect, a);
            Vertex(rect, b);
            Vertex(rect, b);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the unit square, in 0..1 coordinates.</summary>
    public static Vector2 Edge(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var scale = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f + d.X * scale, 0.5f + d.Y * scale);
    }

    private static void Vertex(Rectangle rect, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(rect.X + uv.X * rect.Width, rect.Y + uv.Y * rect.Height);
    }

    /// <summary>One line of text with its top-left at <paramref name="topLeft"/>; returns its width.</summary>
    public float Text(ReadOnlySpan<char> text, Vector2 topLeft, float size, EngineColor color, bool bold = false)
    {
        if (color.A8 == 0 || size <= 0.5f) return Fonts.MeasureWidth(text, size, bold);
        return Fonts.DrawLine(text, topLeft, size, color, bold);
    }

    /// <summary>Clips what follows to <paramref name="rect"/> within any clip already pushed.</summary>
    public void PushClip(Rectangle rect)
    {
        _batcher.Flush();
        if (_clips.Count > 0) rect = Intersect(_clips.Peek(), rect);
        _clips.Push(rect);
        Apply(rect);
        if (_recording is not null) _recording.Clip = rect;
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _batcher.Flush();
        _clips.Pop();
        if (_clips.Count > 0) Apply(_clips.Peek());
        else Raylib.EndScissorMode();
        if (_recording is not null) _recording.Clip = _clips.Count > 0 ? _clips.Peek() : null;
    }

    private static void Apply(Rectangle rect)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(MathF.Max(0f, rect.Width)), (int)MathF.Ceiling(MathF.Max(0f, rect.Height)));
    }

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }

    /// <summary>
    /// The picture's texture; a plain colour comes from raylib's own 1x1 white texture, sampled without filtering, which
    /// gives the same pixels as the painted white picture at less cost per pixel to a software renderer.
    /// </summary>
    private Texture2D Picture(string? sprite)
    {
        if (!string.IsNullOrEmpty(sprite)) return Pictures.Get(sprite);
        return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static Raylib_cs.Color Tint(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
