using System.Buffers.Binary;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// A Windows icon file: a directory of square images, each stored as a PNG, the form Windows has read since Vista. The
/// Windows package's executable carries one, so Explorer, the taskbar and shortcuts show the game's icon.
/// </summary>
public static class IcoFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <summary>The file of <paramref name="images"/>, each a PNG of its size in pixels (1 to 256), in the order given.</summary>
    public static byte[] Build(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        ArgumentOutOfRangeException.ThrowIfZero(images.Count);
        var length = HeaderBytes + EntryBytes * images.Count;
        foreach (var (size, png) in images)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            length += png.Length;
        }
        var file = new byte[length];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = HeaderBytes + EntryBytes * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var entry = span[(HeaderBytes + EntryBytes * i)..];
            // a width and height of 256 do not fit the byte: 0 stands for them
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
