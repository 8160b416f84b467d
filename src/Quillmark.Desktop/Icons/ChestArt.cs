using Quillmark.Engine.Rendering;
using static Quillmark.Desktop.Icons.IconArt;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// Chests by what they are made of: the wooden one of planks with iron bands, the others painted in their colour
/// with metal bands, the golden one with a jewel, an open one spilling light. The wood currency, a bundle of logs,
/// lives here too, since it is the chest's timber that tells them apart.
/// </summary>
public static class ChestArt
{
    private static readonly Color Timber = Color.FromBytes(170, 112, 62);
    private static readonly Color Iron = Color.FromBytes(86, 90, 102);
    private static readonly Color Brass = Color.FromBytes(250, 196, 50);
    private static readonly Color Silver = Color.FromBytes(214, 220, 230);

    /// <summary>What a chest is made of, by the words of its name.</summary>
    public enum Make
    {
        Wood,
        Painted,
        Golden,
        Open,
    }

    public static Make Read(string? subject)
    {
        var s = subject ?? "";
        bool Has(string word) => (" " + s + " ").Contains(" " + word + " ", StringComparison.Ordinal);
        if (Has("open")) return Make.Open;
        if (Has("gold") || Has("golden")) return Make.Golden;
        if (Has("wood") || Has("brown") || Has("small") || s.Length == 0) return Make.Wood;
        return Make.Painted;
    }

    public static void Paint(IconCanvas c, IconSpec spec)
    {
        var make = Read(spec.Subject);
        switch (make)
        {
            case Make.Wood:
                Box(c, Timber, Iron, planks: true);
                // a plain iron hasp
                c.RoundRect(56, 46, 16, 24, 4, Shade(Iron, 0.8f));
                c.Circle(64, 58, 3, Color.FromBytes(30, 30, 36));
                break;
            case Make.Golden:
                Box(c, Brass, Color.FromBytes(190, 120, 30), planks: false);
                c.RoundRect(52, 44, 24, 30, 6, Color.FromBytes(190, 120, 30));
                c.Polygon([new(64, 48), new(72, 58), new(64, 68), new(56, 58)], Color.FromBytes(230, 40, 70));
                c.Polygon([new(64, 50), new(68, 56), new(64, 58), new(60, 56)], Color.White.WithAlpha(0.6f));
                break;
            case Make.Open:
                c.Glow(64, 40, 50, Color.FromBytes(255, 240, 160));
                // the lid stands open behind the body
                c.RoundRect(14, 14, 100, 30, 12, Shade(Timber, 0.8f));
                c.RoundRect(18, 18, 92, 22, 10, Shade(Timber, 0.6f));
                c.RoundRect(12, 52, 104, 62, 10, Shade(Timber, 0.65f));
                c.RoundRect(14, 50, 100, 58, 10, Timber);
                c.RoundRect(12, 48, 104, 10, 3, Brass);
                c.Circle(44, 50, 8, Brass);
                c.Circle(64, 46, 9, Brass);
                c.Circle(84, 50, 8, Brass);
                break;
            default:
                var paint = spec.Color;
                var band = Luminance(paint) > 0.45f ? Iron : Silver;
                Box(c, paint, band, planks: false);
                c.RoundRect(54, 44, 20, 28, 5, band);
                c.Circle(64, 56, 4, Color.FromBytes(30, 30, 36));
                c.RoundRect(62, 56, 4, 10, 1, Color.FromBytes(30, 30, 36));
                break;
        }
    }

    private static void Box(IconCanvas c, Color body, Color band, bool planks)
    {
        c.RoundRect(12, 50, 104, 66, 10, Shade(body, 0.65f));
        c.RoundRect(14, 48, 100, 62, 10, body);
        c.RoundRect(10, 26, 108, 32, 14, Shade(body, 0.85f));
        c.RoundRect(12, 24, 104, 28, 12, Light(body, 0.15f));
        if (planks)
        {
            // the grain of the planks
            for (var y = 64; y < 106; y += 14) c.Line(new(20, y), new(108, y), 2, Shade(body, 0.72f));
            c.Line(new(20, 36), new(108, 36), 2, Shade(body, 0.8f));
        }
        c.RoundRect(12, 50, 104, 8, 2, band);
        c.RoundRect(26, 24, 10, 90, 2, band);
        c.RoundRect(92, 24, 10, 90, 2, band);
    }

    /// <summary>The wood currency: three logs stacked, their cut ends showing the rings.</summary>
    public static void Wood(IconCanvas c)
    {
        var bark = Color.FromBytes(140, 88, 48);
        var cut = Color.FromBytes(236, 196, 136);
        (float X, float Y)[] logs = [(40, 86), (88, 86), (64, 48)];
        foreach (var (x, y) in logs)
        {
            c.RoundRect(x - 30, y - 20, 60, 40, 20, Shade(bark, 0.75f));
            c.RoundRect(x - 30, y - 22, 58, 40, 20, bark);
            c.Line(new(x - 20, y - 8), new(x + 6, y - 8), 3, Shade(bark, 0.7f));
            c.Circle(x + 18, y - 2, 18, Shade(cut, 0.8f));
            c.Circle(x + 18, y - 2, 16, cut);
            c.Ring(x + 18, y - 2, 11, 2.5f, Shade(cut, 0.7f));
            c.Ring(x + 18, y - 2, 5, 2.5f, Shade(cut, 0.7f));
        }
    }
}
