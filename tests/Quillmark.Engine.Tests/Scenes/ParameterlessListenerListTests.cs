using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Scenes;

public sealed class ParameterlessListenerListTests
{
    /// <summary>
    /// The same script on a multicast delegate and on the list: a listener joins twice and leaves once, and listeners
    /// join and leave while a raise is under way.
    /// </summary>
    [Fact]
    public void Calls_as_a_multicast_delegate_does_when_listeners_join_and_leave_during_a_raise()
    {
        Assert.Equal(Script(useDelegate: true), Script(useDelegate: false));
    }

    private static List<string> Script(bool useDelegate)
    {
        var calls = new List<string>();
        Action? multicast = null;
        var list = new ListenerList();
        void Join(Action h)
        {
            if (useDelegate) multicast += h;
            else list.Add(h);
        }
        void Leave(Action h)
        {
            if (useDelegate) multicast -= h;
            else list.Remove(h);
        }
        void Raise()
        {
            if (useDelegate) multicast?.Invoke();
            else list.Invoke();
        }

        var round = 1;
        Action a = () => calls.Add($"a{round}");
        Action late = () => calls.Add($"late{round}");
        Action c = () => calls.Add($"c{round}");
        Action b = () =>
        {
            calls.Add($"b{round}");
            if (round != 1) return;
            Leave(c);
            Join(late);
        };
        Join(a);
        Join(b);
        Join(a);
        Join(c);
        Raise();
        round = 2;
        Leave(a);
        Raise();
        return calls;
    }
}
