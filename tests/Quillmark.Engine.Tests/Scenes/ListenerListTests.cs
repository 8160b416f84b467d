using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Scenes;

public sealed class ListenerListTests
{
    [Fact]
    public void A_raise_calls_the_listeners_it_began_with_in_order_and_leaving_drops_the_last_join()
    {
        var list = new ListenerList<int>();
        var log = new List<string>();
        Action<int> a = n => log.Add($"a{n}");
        Action<int>? b = null;
        b = n =>
        {
            log.Add($"b{n}");
            // joining and leaving during a raise change the next raise, not this one
            list.Remove(b);
            list.Add(a);
        };
        Action<int> c = n => log.Add($"c{n}");
        list.Add(a);
        list.Add(b);
        list.Add(c);
        list.Add(a);

        list.Invoke(1);
        list.Remove(a);
        list.Invoke(2);

        Assert.Equal(["a1", "b1", "c1", "a1", "a2", "c2", "a2"], log);
        Assert.Equal(3, list.Count);
    }

    private sealed class Speaker(List<string> log, string name)
    {
        public void Say(int n) => log.Add($"{name}{n}");
    }

    [Fact]
    public void A_listener_leaves_by_equality_as_a_delegate_does_even_through_another_delegate_object()
    {
        var list = new ListenerList<int>();
        var log = new List<string>();
        var t = new Speaker(log, "t");
        var x = new Speaker(log, "x");
        Action<int> first = t.Say, second = t.Say, third = t.Say;
        Assert.NotSame(first, second);

        // one join, left through an equal delegate it never was
        list.Add(first);
        list.Remove(third);
        Assert.Equal(0, list.Count);

        // two equal joins around another: the later one leaves first, whichever object names it
        list.Add(first);
        list.Add(x.Say);
        list.Add(second);
        list.Remove(first);
        list.Invoke(1);
        list.Remove(second);
        list.Invoke(2);
        list.Remove(third);
        list.Invoke(3);

        Assert.Equal(["t1", "x1", "x2", "x3"], log);
        Assert.Equal(1, list.Count);
    }

    [Theory]
    // a crowd that keeps changing, raised now and then: the list hears as a multicast delegate would through every
    // join, leave and the room being made again
    [InlineData(1, 40)]
    [InlineData(2, 40)]
    [InlineData(3, 400)]
    [InlineData(4, 3)]
    public void A_changing_crowd_is_raised_in_the_order_a_delegate_would_call_it(int seed, int speakers)
    {
        var random = new Random(seed);
        var list = new ListenerList<int>();
        Action<int>? reference = null;
        var heard = new List<string>();
        var expected = new List<string>();
        var all = Enumerable.Range(0, speakers).Select(i => new Speaker(heard, $"s{i}-")).ToArray();
        var joined = new List<Speaker>();
        for (var step = 0; step < 5000; step++)
        {
            var roll = random.Next(100);
            if (roll < 50 || joined.Count == 0)
            {
                var who = all[random.Next(all.Length)];
                // a fresh delegate object each time: equal to the ones before it, not the same
                list.Add(who.Say);
                reference += who.Say;
                joined.Add(who);
            }
            else if (roll < 98)
            {
                // mostly the oldest and the newest, as spawns and deaths come, else anyone
                var pick = roll < 70 ? 0 : roll < 80 ? joined.Count - 1 : random.Next(joined.Count);
                var who = joined[pick];
                joined.RemoveAt(pick);
                list.Remove(who.Say);
                reference -= who.Say;
            }
            else
            {
                heard.Clear();
                reference?.Invoke(step);
                expected.Clear();
                expected.AddRange(heard);
                heard.Clear();
                list.Invoke(step);
                Assert.Equal(expected, heard);
            }
            Assert.Equal(reference?.GetInvocationList().Length ?? 0, list.Count);
        }
    }

    [Fact]
    public void Joining_leaving_and_raising_make_no_garbage()
    {
        var list = new ListenerList<int>();
        var listeners = Enumerable.Range(0, 200).Select(_ => (Action<int>)(_ => { })).ToArray();
        foreach (var l in listeners) list.Add(l);
        list.Invoke(0);
        list.Remove(listeners[0]);
        list.Add(listeners[0]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            list.Remove(listeners[i]);
            list.Add(listeners[i]);
            list.Invoke(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
