/*
 * Checks that one HostLocal slot keeps a separate value for each host and answers for whichever
 * host is current. The tests call MakeCurrent before they touch the slot, because that choice
 * decides which value is read or written. They cover switching between hosts on one thread,
 * replacing and clearing a value, and four threads sharing one slot.
 */
using Quillmark.Engine.Hosting;

namespace Quillmark.Engine.Tests.Hosting;

public sealed class HostLocalTests
{
    private sealed class Box(string name)
    {
        public string Name { get; } = name;
    }

    [Fact]
    public void Each_host_reads_its_own_value_when_reads_alternate_between_hosts()
    {
        var slot = new HostLocal<Box>();
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        first.MakeCurrent();
        slot.Value = new Box("first");
        second.MakeCurrent();
        // Nothing has been stored for the second host yet, so it must see null and not "first".
        Assert.Null(slot.Value);
        slot.Value = new Box("second");

        for (var i = 0; i < 3; i++)
        {
            first.MakeCurrent();
            Assert.Equal("first", slot.Value?.Name);
            second.MakeCurrent();
            Assert.Equal("second", slot.Value?.Name);
        }
    }

    [Fact]
    public void A_value_replaced_or_cleared_after_a_read_is_what_the_next_read_gives()
    {
        var slot = new HostLocal<Box>();
        using var host = new HeadlessHost();
        host.MakeCurrent();
        slot.Value = new Box("old");
        Assert.Equal("old", slot.Value?.Name);

        slot.Value = new Box("new");
        Assert.Equal("new", slot.Value?.Name);

        slot.Value = null;
        Assert.Null(slot.Value);
        // A null counts as no value, so the factory runs and its result is kept for the next read.
        Assert.Equal("made", slot.GetOrCreate(() => new Box("made")).Name);
        Assert.Equal("made", slot.Value?.Name);
    }

    [Fact]
    public void Hosts_on_parallel_threads_never_read_each_others_value()
    {
        var slot = new HostLocal<Box>();
        var wrong = 0;
        var threads = Enumerable.Range(0, 4).Select(n => new Thread(() =>
        {
            using var host = new HeadlessHost();
            host.MakeCurrent();
            var mine = new Box(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            slot.Value = mine;
            // Comparing references catches another thread's box, and the joins below make the
            // count final before it is read.
            for (var i = 0; i < 20_000; i++)
                if (!ReferenceEquals(slot.Value, mine)) Interlocked.Increment(ref wrong);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(0, wrong);
    }
}
