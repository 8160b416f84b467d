namespace Quillmark.Desktop.Text;

/// <summary>
/// Places rectangles in rows on a power-of-two sheet that is grown until everything fits, so no glyph
/// is ever dropped from an atlas.
/// </summary>
public static class ShelfPacker
{
    /// <summary>Positions for each (width, height), with <paramref name="padding"/> around each; returns the sheet size.</summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> sizes, int padding, Span<(int X, int Y)> positions)
    {
        long area = 0;
        var widest = 1;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        var width = 64;
        while ((long)width * width < area * 5 / 4 || width < widest) width *= 2;
        var height = width;
        while (!TryPack(sizes, padding, width, height, positions)) height *= 2;
        return (width, height);
    }

    private static bool TryPack(ReadOnlySpan<(int Width, int Height)> sizes, int padding, int width, int height, Span<(int X, int Y)> positions)
    {
        int x = 0, y = 0, shelf = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = (sizes[i].Width + 2 * padding, sizes[i].Height + 2 * padding);
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + h > height) return false;
            positions[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }
}
