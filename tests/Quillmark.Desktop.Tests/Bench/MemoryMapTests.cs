/*
 * Feeds MemoryMap a small hand-written smaps listing to pin how mappings are sorted into named
 * groups, then reads the live process to limit what a reading allocates. The first test needs no
 * particular system, while the second needs Linux's /proc.
 */
using System.Text;
using Quillmark.Desktop.Bench;

namespace Quillmark.Desktop.Tests.Bench;

/// <summary>The memory bench's map of the resident set by what holds it.</summary>
public sealed class MemoryMapTests
{
    /// <summary>
    /// Size, Pss and Anonymous lines are decoys, as only Rss may count. One path contains a space,
    /// and the last two mappings have no path and differ only in the execute permission.
    /// </summary>
    private const string Smaps = """
        55d0c0a00000-55d0c0e00000 rw-p 00000000 00:00 0                          [heap]
        Size:               4096 kB
        Rss:                3072 kB
        Pss:                3072 kB
        VmFlags: rd wr mr mw me ac sd
        7f3a10000000-7f3a10400000 r-xp 00000000 08:01 1234                       /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Size:               4096 kB
        Rss:                2048 kB
        7f3a20000000-7f3a20100000 r--p 00000000 08:01 99                         /opt/my game/Quillmark.Game.dll
        Rss:                 512 kB
        Anonymous:             0 kB
        7f3a30000000-7f3a30010000 rwxp 00000000 00:00 0 
        Rss:                  64 kB
        7f3a40000000-7f3a40010000 rw-p 00000000 00:00 0 
        Rss:                 128 kB
        """;

    [Fact]
    public void Each_mapping_counts_its_resident_kilobytes_under_what_holds_it()
    {
        var map = MemoryMap.FromSmaps(new MemoryStream(Encoding.UTF8.GetBytes(Smaps)));

        Assert.Equal(3.0, map["C heap, main arena"]);
        Assert.Equal(2.0, map["LLVM (file)"]);
        Assert.Equal(0.5, map["managed images (file)"]);
        // Nameless executable memory (rwxp) goes here; the same without x falls to other
        // anonymous.
        Assert.Equal(64 / 1024.0, map["shader code"]);
        Assert.Equal(128 / 1024.0, map["other anonymous"]);
        // These fractions of 1024 are exact in binary, so the sum, 5.6875, can be compared without
        // a tolerance.
        Assert.Equal(3.0 + 2.0 + 0.5 + (64 + 128) / 1024.0, map.Total);
    }

    /// <summary>
    /// The first call takes one-time allocations out of the measurement.
    /// </summary>
    [Fact]
    public void Reading_the_map_leaves_less_garbage_than_the_text_it_reads()
    {
        // the bench reads it every minute in the battle it measures: its garbage would count as the game's heap
        MemoryMap.Now();
        var text = File.ReadAllBytes("/proc/self/smaps").Length;
        // Taken after the file is read, so that buffer is not counted. The counter covers this
        // thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        MemoryMap.Now();
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, text / 2);
    }
}
