using System.Numerics;
using Quillmark.Desktop.Icons;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Ui;

namespace Quillmark.Desktop.Tests.Content;

/// <summary>
/// What the window shows at a pixel, worked out on the CPU: each picture is painted by the icon
/// painter and placed as the draw-list renderer places it (plain, nine-sliced, filled), so a check
/// can read the colour behind a text, or how much of a picture covers a spot.
/// </summary>
public sealed class UiSampler
{
    private readonly Dictionary<string, (IconCanvas Canvas, float Inset, bool Container)> _art = [];

    /// <summary>The colour of <paramref name="item"/> at a screen pixel, alpha 0 where it draws nothing.</summary>
    public Color Sample(in UiDrawItem item, Vector2 point)
    {
        if (item.Kind == UiDrawKind.Text) return Color.Clear;
        if (item.HasClip && !item.ClipRect.Contains(point)) return Color.Clear;
        var local = ToUnrotated(item, point);
        var rect = item.ScreenRect;
        if (!rect.Contains(local) || rect.Width <= 0f || rect.Height <= 0f) return Color.Clear;
        var (canvas, inset, container) = Art(item.Sprite);
        var u = (local.X - rect.X) / rect.Width;
        var v = (local.Y - rect.Y) / rect.Height;
        var type = item.ImageType;
        // the renderer slices frames, panels, buttons and bars even when the layout only stretched them
        if (type == ImageType.Simple && container && item.Rotation == 0f) type = ImageType.Sliced;
        switch (type)
        {
            case ImageType.Sliced:
            {
                var b = item.BorderPixels;
                var border = b.Left + b.Top + b.Right + b.Bottom > 0f
                    ? new Vector4(b.Left, b.Top, b.Right, b.Bottom)
                    : new Vector4(MathF.Max(container ? inset : 0f, 8f) * item.Scale.Y);
                u = Slice(local.X - rect.X, rect.Width, border.X, border.Z, inset, canvas.Width);
                v = Slice(local.Y - rect.Y, rect.Height, border.Y, border.W, inset, canvas.Height);
                break;
            }
            case ImageType.Filled when !IsFilled(item, u, v):
                return Color.Clear;
        }
        var x = Math.Clamp((int)(u * canvas.Width), 0, canvas.Width - 1);
        var y = Math.Clamp((int)(v * canvas.Height), 0, canvas.Height - 1);
        return canvas[x, y] * item.Color;
    }

    /// <summary>The draw list's pictures before <paramref name="before"/> composited at a pixel, over <paramref name="backdrop"/>.</summary>
    public Color Behind(IReadOnlyList<UiDrawItem> items, int before, Vector2 point, Color backdrop)
    {
        var result = backdrop with { A = 1f };
        for (var i = 0; i < before; i++)
        {
            var c = Sample(items[i], point);
            if (c.A <= 0f) continue;
            result = new Color(
                c.R * c.A + result.R * (1f - c.A),
                c.G * c.A + result.G * (1f - c.A),
                c.B * c.A + result.B * (1f - c.A));
        }
        return result;
    }

    private (IconCanvas Canvas, float Inset, bool Container) Art(string? sprite)
    {
        var name = sprite ?? "";
        if (_art.TryGetValue(name, out var art)) return art;
        var spec = IconClassifier.Classify(sprite);
        var container = IconArt.IsContainer(spec.Kind);
        art = (IconArt.Paint(spec), IconArt.SliceInset(spec.Kind), container);
        _art[name] = art;
        return art;
    }

    // a point of a nine-slice back to the picture: corners keep their size, the middle stretches
    private static float Slice(float offset, float length, float first, float last, float inset, int textureLength)
    {
        var fit = MathF.Min(1f, length / MathF.Max(1e-3f, first + last));
        first *= fit;
        last *= fit;
        float texel;
        if (offset < first) texel = offset / MathF.Max(1e-3f, first) * inset;
        else if (offset > length - last) texel = textureLength - inset + (offset - (length - last)) / MathF.Max(1e-3f, last) * inset;
        else texel = inset + (offset - first) / MathF.Max(1e-3f, length - first - last) * (textureLength - 2 * inset);
        return texel / textureLength;
    }

    private static bool IsFilled(in UiDrawItem item, float u, float v)
    {
        var amount = float.IsNaN(item.FillAmount) ? 0f : Math.Clamp(item.FillAmount, 0f, 1f);
        switch (item.FillMethod)
        {
            case FillMethod.Horizontal:
                return item.FillOrigin == 1 ? u >= 1f - amount : u <= amount;
            case FillMethod.Vertical:
                return item.FillOrigin == 1 ? v <= amount : v >= 1f - amount;
            default:
            {
                // screen angles, y down: the renderer's pie starts at its origin and sweeps clockwise by default
                var start = item.FillOrigin switch { 1 => 0f, 2 => -MathF.PI / 2f, 3 => MathF.PI, _ => MathF.PI / 2f };
                var angle = MathF.Atan2(v - 0.5f, u - 0.5f);
                var swept = item.FillClockwise ? angle - start : start - angle;
                swept = ((swept % MathF.Tau) + MathF.Tau) % MathF.Tau;
                return swept <= amount * MathF.Tau;
            }
        }
    }

    // turns a screen point back by the item's rotation about its pivot, into its unrotated rect
    private static Vector2 ToUnrotated(in UiDrawItem item, Vector2 point)
    {
        if (item.Rotation == 0f) return point;
        var a = -item.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        var d = point - item.ScreenPivot;
        return item.ScreenPivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>WCAG contrast ratio of two opaque colours, 1 to 21.</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel)
    {
        channel = Math.Clamp(channel, 0f, 1f);
        return channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
    }
}
