using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Tests.Foundation.Utilities;

public sealed class HandlerListTests
{
    /// <summary>
    /// The same script run on a multicast delegate and on a handler list: a handler added twice, one removed, and
    /// handlers that join and leave while a call is under way.
    /// </summary>
    [Fact]
    public void Calls_like_a_multicast_delegate_when_handlers_join_and_leave_during_a_call()
    {
        Assert.Equal(Script(useDelegate: true), Script(useDelegate: false));
    }

    private static List<string> Script(bool useDelegate)
    {
        var calls = new List<string>();
        Action<int>? multicast = null;
        var list = new HandlerList<Action<int>>();
        void Add(Action<int> h)
        {
            if (useDelegate) multicast += h;
            else list.Add(h);
        }
        void Remove(Action<int> h)
        {
            if (useDelegate) multicast -= h;
            else list.Remove(h);
        }
        void Raise(int value)
        {
            if (useDelegate) multicast?.Invoke(value);
            else list.Invoke(value);
        }

        Action<int> a = v => calls.Add($"a{v}");
        Action<int> late = v => calls.Add($"late{v}");
        Action<int> c = v => calls.Add($"c{v}");
        Action<int> b = v =>
        {
            calls.Add($"b{v}");
            if (v != 1) return;
            Remove(c);
            Add(late);
        };
        Add(a);
        Add(b);
        Add(a);
        Add(c);
        Raise(1);
        Remove(a);
        Raise(2);
        return calls;
    }
}
