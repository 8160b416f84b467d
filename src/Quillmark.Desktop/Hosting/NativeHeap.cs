using System.Runtime.InteropServices;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// The C heap the software renderer allocates from. Every frame it fills and frees megabytes of binned triangles and
/// buffers. Left to glibc's defaults as they stand once any one of them is set, each frame's freed top of the heap went back
/// to the system and pieces of 128 kB and more were mapped and unmapped on their own, so the next frame faulted them in
/// again page by page: a sixth of the main thread in the kernel. The thresholds set here keep a frame's memory for the
/// next one: the top is given back only past 16 MB free, more than a frame frees. Pieces of a megabyte and more (pictures,
/// glyph atlases) are mapped on their own, so one freed between live ones goes back whole instead of holding a hole.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    private const int TrimBytes = 16 << 20;
    private const int MmapBytes = 1 << 20;
    private const int PadBytes = 4 << 20;

    /// <summary>Frames between two trims: about ten seconds at 60 fps, so the page faults after a trim are lost in the noise.</summary>
    public const int TrimEveryFrames = 600;

    private static int _trimEvery = TrimEveryFrames;
    private static int _framesSinceTrim;
    private static bool _trimUnavailable;

    /// <summary>Before the window opens, so the renderer's threads start on these settings.</summary>
    public static void KeepFrameMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // QUILLMARK_HEAP_TRIM_MB, _MMAP_MB, _PAD_MB and _TRIM_EVERY (frames, 0 for never) weigh resident memory against faults
            mallopt(TrimThreshold, Megabytes("QUILLMARK_HEAP_TRIM_MB", TrimBytes));
            mallopt(MmapThreshold, Megabytes("QUILLMARK_HEAP_MMAP_MB", MmapBytes));
            mallopt(TopPad, Megabytes("QUILLMARK_HEAP_PAD_MB", PadBytes));
            if (Environment.GetEnvironmentVariable("QUILLMARK_HEAP_TRIM_EVERY") is { } every && int.TryParse(every, out var frames) && frames >= 0) _trimEvery = frames;
            if (Environment.GetEnvironmentVariable("QUILLMARK_HEAP_ARENAS") is { } arenas && int.TryParse(arenas, out var count) && count > 0) mallopt(ArenaMax, count);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc: its own allocator's habits stand
        }
    }

    private static int Megabytes(string variable, int fallback) =>
        Environment.GetEnvironmentVariable(variable) is { } text &&
        double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var mb) && mb is >= 0 and < 2048
            ? (int)(mb * (1 << 20))
            : fallback;

    /// <summary>
    /// Once a frame, after it is handed over. The renderer's threads free what they binned in arenas of their own, and the
    /// freed pieces between live ones stay resident: a long battle crept up some megabytes a minute. A trim now and then
    /// gives them back to the system.
    /// </summary>
    public static void AfterFrame()
    {
        if (_trimUnavailable || _trimEvery == 0 || ++_framesSinceTrim < _trimEvery) return;
        _framesSinceTrim = 0;
        if (!OperatingSystem.IsLinux())
        {
            _trimUnavailable = true;
            return;
        }
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _trimUnavailable = true;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
