using System.Buffers;

namespace Quillmark.Game.Foundation.Utilities;

/// <summary>
/// The engine's <see cref="Engine.Scenes.ListenerList{T}"/> for listeners that take nothing: every placed trap
/// hears the battle's recompute, and traps come and go all battle long, so joining and leaving make no garbage. The
/// same delegate rules: a raise calls the listeners there were when it began, in the order they joined, the same
/// listener as often as it joined; leaving drops the last join.
/// </summary>
public sealed class ActionListenerList
{
    private readonly List<Action> _listeners = [];

    public int Count => _listeners.Count;

    public void Add(Action? listener)
    {
        if (listener is not null) _listeners.Add(listener);
    }

    public void Remove(Action? listener)
    {
        if (listener is null) return;
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            var known = _listeners[i];
            if (!ReferenceEquals(known, listener) && !known.Equals(listener)) continue;
            _listeners.RemoveAt(i);
            return;
        }
    }

    public void Invoke()
    {
        var count = _listeners.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<Action>.Shared.Rent(count);
        try
        {
            _listeners.CopyTo(snapshot);
            for (var i = 0; i < count; i++) snapshot[i]();
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}
