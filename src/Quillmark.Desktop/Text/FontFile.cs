using System.IO.MemoryMappedFiles;

namespace Quillmark.Desktop.Text;

/// <summary>
/// A font file mapped read-only into memory. The rasteriser reads a glyph's outline straight from it whenever an atlas
/// is rebuilt, so the file must stay at hand; mapped, only the pages it reads (the tables and the glyphs in use) are
/// resident, where a copy in the managed heap (four megabytes for the CJK font) would be resident and held whole.
/// </summary>
internal sealed unsafe class FontFile : IDisposable
{
    private readonly MemoryMappedFile? _file;
    private readonly MemoryMappedViewAccessor? _view;
    private byte* _start;

    private FontFile(MemoryMappedFile? file, MemoryMappedViewAccessor? view, byte* start, int length)
    {
        _file = file;
        _view = view;
        _start = start;
        Length = length;
    }

    public int Length { get; }

    /// <summary>The file's first byte; valid until the file is disposed.</summary>
    public byte* Start => _start;

    public ReadOnlySpan<byte> Bytes => new(_start, Length);

    /// <summary>Maps <paramref name="path"/>; an empty file gives no bytes. Throws as opening the file would.</summary>
    public static FontFile Open(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = stream.Length;
        if (length == 0) return new FontFile(null, null, null, 0);
        if (length > int.MaxValue) throw new IOException($"'{path}' is too big for a font.");
        var file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        var view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        return new FontFile(file, view, start + view.PointerOffset, (int)length);
    }

    // metrics opened from paths have no owner that disposes them: their mapping goes with them
    ~FontFile() => Release();

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    private void Release()
    {
        if (_view is null || _start is null) return;
        _start = null;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file!.Dispose();
    }
}
