using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// A small anti-aliased painting surface for icons: shapes are filled by their distance fields,
/// so edges come out smooth at any size. Colours composite over what is there, or cut it away.
/// </summary>
public sealed class IconCanvas
{
    private readonly Vector4[] _pixels;

    public IconCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    /// <summary>A canvas painted in <paramref name="pixels"/> (at least width × height of them), cleared first.</summary>
    public IconCanvas(int width, int height, Vector4[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, width * height);
        Width = width;
        Height = height;
        _pixels = pixels;
        Array.Clear(pixels, 0, width * height);
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y]
    {
        get
        {
            var p = _pixels[y * Width + x];
            return new Color(p.X, p.Y, p.Z, p.W);
        }
    }

    public void Circle(float cx, float cy, float r, Color color) =>
        Fill(cx - r, cy - r, cx + r, cy + r, color, (x, y) => Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r);

    public void Ring(float cx, float cy, float r, float thickness, Color color) =>
        Fill(cx - r, cy - r, cx + r, cy + r, color, (x, y) => MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - (r - thickness / 2)) - thickness / 2);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, color, (x, y) =>
        {
            var d = new Vector2((x - cx) / rx, (y - cy) / ry);
            return (d.Length() - 1f) * MathF.Min(rx, ry);
        });

    public void RoundRect(float x, float y, float w, float h, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) / 2);
        var centre = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2 - radius, h / 2 - radius);
        Fill(x, y, x + w, y + h, color, (px, py) =>
        {
            var q = Vector2.Abs(new Vector2(px, py) - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var r = thickness / 2;
        Fill(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r, color, (x, y) =>
        {
            var p = new Vector2(x, y);
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - r;
        });
    }

    /// <summary>Any simple polygon (even-odd inside test, distance to the nearest edge).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        var copy = points.ToArray();
        Fill(minX, minY, maxX, maxY, color, (x, y) =>
        {
            var p = new Vector2(x, y);
            var inside = false;
            var nearest = float.MaxValue;
            for (int i = 0, j = copy.Length - 1; i < copy.Length; j = i++)
            {
                var a = copy[j];
                var b = copy[i];
                if ((b.Y > y) != (a.Y > y) && x < (a.X - b.X) * (y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
                var ab = b - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                nearest = MathF.Min(nearest, Vector2.Distance(p, a + ab * t));
            }
            return inside ? -nearest : nearest;
        });
    }

    /// <summary>A soft radial falloff from <paramref name="color"/> at the centre to nothing at <paramref name="r"/>.</summary>
    public void Glow(float cx, float cy, float r, Color color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = Vector2.Distance(ToArt(x, y), new Vector2(cx, cy)) / r;
                var a = MathF.Max(0f, 1f - d);
                Blend(x, y, color, a * a);
            }
    }

    /// <summary>Turns the next fills into erasers: what they cover becomes transparent.</summary>
    public bool Cutting { get; set; }

    /// <summary>
    /// Where the next shapes land: a point (x, y) of the art is drawn at <paramref name="origin"/> + (x, y) ×
    /// <paramref name="scale"/>, so art laid out on the 128-pixel grid paints at any size or as part of a bigger picture.
    /// </summary>
    public void Place(Vector2 origin, float scale)
    {
        if (!(scale > 0f)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "the scale must be positive");
        _origin = origin;
        _scale = scale;
    }

    private Vector2 _origin;
    private float _scale = 1f;

    private Vector2 ToArt(int x, int y) => (new Vector2(x + 0.5f, y + 0.5f) - _origin) / _scale;

    private void Fill(float x0, float y0, float x1, float y1, Color color, Func<float, float, float> distance)
    {
        var left = Math.Max(0, (int)MathF.Floor(_origin.X + x0 * _scale) - 1);
        var top = Math.Max(0, (int)MathF.Floor(_origin.Y + y0 * _scale) - 1);
        var right = Math.Min(Width - 1, (int)MathF.Ceiling(_origin.X + x1 * _scale) + 1);
        var bottom = Math.Min(Height - 1, (int)MathF.Ceiling(_origin.Y + y1 * _scale) + 1);
        for (var y = top; y <= bottom; y++)
            for (var x = left; x <= right; x++)
            {
                // the distance is measured in art units; the edge is softened over one pixel of the canvas
                var p = ToArt(x, y);
                var coverage = Math.Clamp(0.5f - distance(p.X, p.Y) * _scale, 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        ref var p = ref _pixels[y * Width + x];
        var a = color.A * coverage;
        if (Cutting)
        {
            p.W *= 1f - a;
            return;
        }
        var outA = a + p.W * (1f - a);
        if (outA <= 1e-6f)
        {
            p = Vector4.Zero;
            return;
        }
        var src = new Vector3(color.R, color.G, color.B);
        var dst = new Vector3(p.X, p.Y, p.Z);
        var rgb = (src * a + dst * p.W * (1f - a)) / outA;
        p = new Vector4(rgb, outA);
    }

    /// <summary>The pixels as 8-bit RGBA, rows from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        CopyRgba(bytes);
        return bytes;
    }

    /// <summary>Writes the pixels as 8-bit RGBA, rows from the top, into <paramref name="bytes"/> (width × height × 4 of them).</summary>
    public void CopyRgba(Span<byte> bytes)
    {
        var count = Width * Height;
        bytes = bytes[..(count * 4)];
        for (var i = 0; i < count; i++)
        {
            var p = _pixels[i];
            bytes[i * 4] = ToByte(p.X);
            bytes[i * 4 + 1] = ToByte(p.Y);
            bytes[i * 4 + 2] = ToByte(p.Z);
            bytes[i * 4 + 3] = ToByte(p.W);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
