using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmark.Engine.Scenes;

/// <summary>
/// The listeners of an event that many objects join and leave all the time (every chicken on the field, every trap
/// volume and every rocket): joining and leaving make no garbage, where a multicast delegate copies its whole list at
/// each change. Behind an event's add and remove it keeps the delegate's rules: a raise calls the listeners there were
/// when it began, in the order they joined, the same listener as often as it joined; leaving drops the last join.
/// </summary>
public sealed class ListenerList<T>
{
    private readonly List<Action<T>> _listeners = [];

    // the joins of each listener, counted by the delegate's own equality, with the one delegate object of a listener
    // that joined once: that one leaves by a pass over the references alone, where comparing it with each of a
    // thousand other listeners' method and target costs a cache miss apiece
    private readonly Dictionary<Action<T>, Joins> _joins = [];

    private struct Joins
    {
        public Action<T> Only;
        public int Count;
    }

    public int Count => _listeners.Count;

    public void Add(Action<T>? listener)
    {
        if (listener is null) return;
        _listeners.Add(listener);
        ref var joins = ref CollectionsMarshal.GetValueRefOrAddDefault(_joins, listener, out _);
        joins.Only = listener;
        joins.Count++;
    }

    public void Remove(Action<T>? listener)
    {
        if (listener is null) return;
        ref var joins = ref CollectionsMarshal.GetValueRefOrNullRef(_joins, listener);
        if (Unsafe.IsNullRef(ref joins)) return;
        if (joins.Count == 1)
        {
            var only = joins.Only;
            _joins.Remove(listener);
            for (var i = _listeners.Count - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(_listeners[i], only)) continue;
                _listeners.RemoveAt(i);
                return;
            }
            return;
        }
        // joined more than once: the last join leaves, as a delegate's does
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            var known = _listeners[i];
            if (!ReferenceEquals(known, listener) && !known.Equals(listener)) continue;
            _listeners.RemoveAt(i);
            break;
        }
        if (--joins.Count != 1) return;
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            var known = _listeners[i];
            if (!ReferenceEquals(known, listener) && !known.Equals(listener)) continue;
            joins.Only = known;
            return;
        }
    }

    public void Invoke(T argument)
    {
        var count = _listeners.Count;
        if (count == 0) return;
        // listeners may join or leave while they are called; the raise goes on over the list it began with
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        try
        {
            _listeners.CopyTo(snapshot);
            for (var i = 0; i < count; i++) snapshot[i](argument);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}

/// <summary><see cref="ListenerList{T}"/> for listeners that take nothing (every placed trap hears the battle's recompute).</summary>
public sealed class ListenerList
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
