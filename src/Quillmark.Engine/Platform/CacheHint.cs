using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Quillmark.Engine.Platform;

/// <summary>
/// Asks the processor to start loading an object's first cache lines ahead of its turn. The frame's walks (updates,
/// tweens, the renderer's gather) visit thousands of objects scattered over the heap, and would otherwise wait on memory
/// for each in turn more than they compute.
/// </summary>
public static class CacheHint
{
    private const int LineBytes = 64;

    /// <summary>
    /// A hint only: nothing is read and a prefetch never faults, so an object the collector has moved since costs nothing
    /// but the hint. Does nothing on a processor without the instruction.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o, int lines)
    {
        if (o is null || !Sse.IsSupported) return;
        var at = *(byte**)Unsafe.AsPointer(ref o);
        for (var i = 0; i < lines; i++) Sse.Prefetch0(at + i * LineBytes);
    }

    /// <summary>
    /// The lines <paramref name="item"/> lies on, for a value in an array (a struct may straddle two lines): a hint only,
    /// as for an object.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(ref T item) where T : struct
    {
        if (!Sse.IsSupported) return;
        var at = (byte*)Unsafe.AsPointer(ref item);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + (Unsafe.SizeOf<T>() - 1));
    }
}
