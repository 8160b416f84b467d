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

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}
