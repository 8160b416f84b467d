using System.Runtime.InteropServices;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// The C heap the software renderer allocates from. Every frame it fills and frees megabytes of binned
/// triangles; glibc hands the freed top of the heap back to the system and the next frame faults it all
/// in again, page by page. Keeping a pad at the top turns that into plain reuse.
/// Four megabytes: in the big battle a bigger pad only added resident memory, no pad at all showed as slower UI frames now and then.
/// </summary>
internal static partial class NativeHeap
{
    private const int TopPad = -2;
    private const int PadBytes = 4 << 20;

    public static void KeepFramePad()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // QUILLMARK_HEAP_PAD_MB weighs the pad's resident memory against the faults it saves
            var pad = Environment.GetEnvironmentVariable("QUILLMARK_HEAP_PAD_MB") is { } text && int.TryParse(text, out var mb) && mb >= 0 ? mb << 20 : PadBytes;
            mallopt(TopPad, pad);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc: its own allocator's habits stand
        }
    }

    /// <summary>Frames between two trims: about ten seconds at 60 fps, so the page faults after a trim are lost in the noise.</summary>
    public const int TrimEveryFrames = 600;

    private static int _framesSinceTrim;
    private static bool _trimUnavailable;

    /// <summary>
    /// Once a frame, after it is handed over. The renderer's threads free what they binned in arenas of their own, and the
    /// freed pieces between live ones stay resident: a long battle crept up some megabytes a minute. A trim now and then
    /// gives them back to the system.
    /// </summary>
    public static void AfterFrame()
    {
        if (_trimUnavailable || ++_framesSinceTrim < TrimEveryFrames) return;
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
