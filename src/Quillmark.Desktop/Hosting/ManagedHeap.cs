using System.Runtime;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// Keeps the managed heap small and flat. On a machine with a big cache the collector lets a few tens of megabytes pile
/// up before its first young collection and keeps them committed after it: a battle's resident memory crept up by that
/// much in its first minutes. So a young collection follows every few megabytes the game allocates (a fraction of a
/// millisecond: nearly all of it is garbage by then), and a frame that allocated a burst (a scene loaded, a battle built:
/// tables read, pictures painted, big arrays dropped) is followed by one full collection that compacts the large objects
/// too, while the frame's own hitch hides it, so the holes they leave are not held through the battle.
/// </summary>
internal static class ManagedHeap
{
    /// <summary>Bytes allocated between two young collections, unless the collector ran one of its own in between.</summary>
    /// <remarks>
    /// What the young generation touches between two collections stays resident after them, region by region: with the
    /// collector's regions at 1 MB (the project file), 2 MB here held about a megabyte less through a battle than 4 did,
    /// for one more young collection every few minutes of it; at 1 MB the survivors promoted early held more again.
    /// </remarks>
    public const long YoungBytes = 2L << 20;

    /// <summary>A frame that allocates this much has built something big.</summary>
    public const long BurstBytes = 4L << 20;

    private static readonly long Young = Environment.GetEnvironmentVariable("QUILLMARK_HEAP_YOUNG_MB") is { } text && int.TryParse(text, out var mb) && mb >= 0
        ? (long)mb << 20
        : YoungBytes;

    private static long _allocatedAtLastFrame = -1;
    private static long _allocatedAtLastCollection;
    private static int _collectionsAtLast = -1;

    /// <summary>Once a frame, after it is handed over.</summary>
    public static void AfterFrame()
    {
        var allocated = GC.GetTotalAllocatedBytes(precise: false);
        var burst = _allocatedAtLastFrame >= 0 && allocated - _allocatedAtLastFrame >= BurstBytes;
        _allocatedAtLastFrame = allocated;
        if (burst)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            Counted();
            return;
        }
        if (Young == 0) return;
        if (GC.CollectionCount(0) != _collectionsAtLast)
        {
            // a collection of the collector's own (or the first frame): count from it
            Counted();
            return;
        }
        if (allocated - _allocatedAtLastCollection < Young) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Counted();
    }

    private static void Counted()
    {
        _collectionsAtLast = GC.CollectionCount(0);
        _allocatedAtLastCollection = _allocatedAtLastFrame = GC.GetTotalAllocatedBytes(precise: false);
    }
}
