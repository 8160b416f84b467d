using System.Buffers.Binary;

namespace Quillmark.Desktop.Text;

/// <summary>
/// What a TrueType file says about itself that raylib does not tell: which codepoints it has glyphs
/// for (the cmap table, formats 4 and 12) and its ascent and descent (hhea), so mixed fonts can share a baseline.
/// </summary>
public sealed class TrueTypeInfo
{
    private readonly List<(int First, int Last)> _ranges;
    private readonly HashSet<int> _unmappedInRanges;

    private TrueTypeInfo(List<(int, int)> ranges, HashSet<int> unmapped, int ascent, int descent)
    {
        _ranges = ranges;
        _unmappedInRanges = unmapped;
        Ascent = ascent;
        Descent = descent;
    }

    public int Ascent { get; }

    /// <summary>Negative: below the baseline.</summary>
    public int Descent { get; }

    /// <summary>Where the baseline sits in a line of raylib's pixel height, as a fraction from the top.</summary>
    public float BaselineRatio => Ascent - Descent <= 0 ? 0.8f : (float)Ascent / (Ascent - Descent);

    public bool HasGlyph(int codepoint)
    {
        foreach (var (first, last) in _ranges)
            if (codepoint >= first && codepoint <= last) return !_unmappedInRanges.Contains(codepoint);
        return false;
    }

    /// <summary>Reads the tables; null (not an exception) for a file that is not a readable TrueType font.</summary>
    public static TrueTypeInfo? TryRead(ReadOnlySpan<byte> font)
    {
        try
        {
            return Read(font);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            return null;
        }
    }

    private static TrueTypeInfo? Read(ReadOnlySpan<byte> font)
    {
        var tag = BinaryPrimitives.ReadUInt32BigEndian(font);
        // 0x00010000 and 'true' are TrueType outlines, 'OTTO' CFF ones; 'ttcf' is a collection raylib cannot load
        if (tag != 0x00010000 && tag != 0x74727565 && tag != 0x4F54544F) return null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int cmap = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            var name = BinaryPrimitives.ReadUInt32BigEndian(record);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            if (name == 0x636D6170) cmap = offset;
            else if (name == 0x68686561) hhea = offset;
        }
        if (cmap < 0 || hhea < 0) return null;
        var ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        var descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);

        var ranges = new List<(int, int)>();
        var unmapped = new HashSet<int>();
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < subtables; i++)
        {
            var record = font[(cmap + 4 + i * 8)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(font[offset..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            if (format > bestFormat)
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0) return null;
        if (bestFormat == 12) ReadFormat12(font[best..], ranges);
        else ReadFormat4(font[best..], ranges, unmapped);
        return new TrueTypeInfo(ranges, unmapped, ascent, descent);
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, List<(int, int)> ranges)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = t[(16 + g * 12)..];
            var first = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            var last = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            if (glyph == 0 && first == last) continue;
            ranges.Add((first, last));
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, List<(int, int)> ranges, HashSet<int> unmapped)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        var ends = t[14..];
        var starts = t[(16 + segments * 2)..];
        var rangeOffsets = t[(16 + segments * 6)..];
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(s * 2)..]);
            if (start == 0xFFFF) continue;
            ranges.Add((start, end));
            if (rangeOffset == 0) continue;
            // glyph ids come from the array after the offsets; a zero there is a hole in the range
            for (var c = start; c <= end; c++)
            {
                var at = 16 + segments * 6 + s * 2 + rangeOffset + (c - start) * 2;
                if (at + 2 > t.Length) break;
                int glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                if (glyph == 0) unmapped.Add(c);
            }
        }
    }
}
