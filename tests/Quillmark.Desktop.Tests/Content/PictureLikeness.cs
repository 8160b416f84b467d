using Quillmark.Desktop.Icons;

namespace Quillmark.Desktop.Tests.Content;

/// <summary>
/// How alike two pictures are in shape, colour set aside: each is reduced to where its outlines run (the edges of
/// its light and dark, and of what it covers), and the share of outline the two do not have in common is their
/// distance. A trap card drawn again in another hue is at distance about 0; a different mechanism is far.
/// </summary>
public static class PictureLikeness
{
    private const int Grid = 64;

    public static float Distance(IconCanvas a, IconCanvas b)
    {
        var ea = Outline(a);
        var eb = Outline(b);
        int both = 0, either = 0;
        for (var i = 0; i < ea.Length; i++)
        {
            if (ea[i] && eb[i]) both++;
            if (ea[i] || eb[i]) either++;
        }
        return either == 0 ? 0f : 1f - both / (float)either;
    }

    private static bool[] Outline(IconCanvas canvas)
    {
        // luminance over a middle grey, and coverage, on a coarse grid
        var lum = new float[Grid * Grid];
        var cover = new float[Grid * Grid];
        for (var gy = 0; gy < Grid; gy++)
            for (var gx = 0; gx < Grid; gx++)
            {
                var x = Math.Min(canvas.Width - 1, gx * canvas.Width / Grid);
                var y = Math.Min(canvas.Height - 1, gy * canvas.Height / Grid);
                var p = canvas[x, y];
                var shown = 0.5f * (1f - p.A);
                lum[gy * Grid + gx] = shown + p.A * (0.2126f * p.R + 0.7152f * p.G + 0.0722f * p.B);
                cover[gy * Grid + gx] = p.A;
            }
        // an edge is a step in lightness relative to its surroundings, so the same shape in a darker or lighter hue keeps its edges
        var edges = new bool[Grid * Grid];
        for (var y = 1; y < Grid - 1; y++)
            for (var x = 1; x < Grid - 1; x++)
            {
                var i = y * Grid + x;
                var dl = MathF.Abs(lum[i + 1] - lum[i - 1]) + MathF.Abs(lum[i + Grid] - lum[i - Grid]);
                var around = (lum[i + 1] + lum[i - 1] + lum[i + Grid] + lum[i - Grid]) / 4f + 0.05f;
                var dc = MathF.Abs(cover[i + 1] - cover[i - 1]) + MathF.Abs(cover[i + Grid] - cover[i - Grid]);
                edges[i] = dl / around > 0.25f || dc > 0.5f;
            }
        return edges;
    }
}
