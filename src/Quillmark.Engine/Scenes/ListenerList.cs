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
    // the joins in order, with holes where listeners left: a listener that joined once leaves from its own place, where
    // finding it among a thousand others and closing the gap behind it cost a pass over the list at every death; the
    // holes are closed up in one pass once they take a good part of the room
    private Action<T>?[] _slots = [];
    private int _end;
    private int _count;

    // the joins of each listener, counted by the delegate's own equality, with the one delegate object of a listener
    // that joined once and its place
    private readonly Dictionary<Action<T>, Joins> _joins = [];

    private struct Joins
    {
        public Action<T> Only;
        public int At;
        public int Count;
    }

    public int Count => _count;

    public void Add(Action<T>? listener)
    {
        if (listener is null) return;
        if (_end == _slots.Length) MakeRoom();
        var at = _end++;
        _slots[at] = listener;
        _count++;
        ref var joins = ref CollectionsMarshal.GetValueRefOrAddDefault(_joins, listener, out var known);
        if (!known)
        {
            joins.Only = listener;
            joins.At = at;
        }
        joins.Count++;
    }

    public void Remove(Action<T>? listener)
    {
        if (listener is null) return;
        ref var joins = ref CollectionsMarshal.GetValueRefOrNullRef(_joins, listener);
        if (Unsafe.IsNullRef(ref joins)) return;
        if (joins.Count == 1)
        {
            var at = joins.At;
            _joins.Remove(listener);
            Leave(at);
            return;
        }
        // joined more than once: the last join leaves, as a delegate's does
        var last = LastEqual(listener, _end);
        Leave(last);
        if (--joins.Count != 1) return;
        var only = LastEqual(listener, last);
        joins.Only = _slots[only]!;
        joins.At = only;
    }

    private int LastEqual(Action<T> listener, int before)
    {
        for (var i = before - 1; i >= 0; i--)
        {
            var known = _slots[i];
            if (known is not null && (ReferenceEquals(known, listener) || known.Equals(listener))) return i;
        }
        throw new InvalidOperationException("A counted join is missing from the list.");
    }

    private void Leave(int at)
    {
        _slots[at] = null;
        _count--;
        // trailing holes go at once, so a list that is left in the order it was joined stays short
        while (_end > 0 && _slots[_end - 1] is null) _end--;
    }

    // the room is full: close up the holes when they are an eighth of it or more (each join then pays for a few moves
    // at most), else grow as a list would
    private void MakeRoom()
    {
        var holes = _end - _count;
        if (holes > 0 && holes * 8 >= _slots.Length)
        {
            CloseUp();
            return;
        }
        var grown = new Action<T>?[_slots.Length == 0 ? 4 : 2 * _slots.Length];
        Array.Copy(_slots, grown, _end);
        _slots = grown;
    }

    private void CloseUp()
    {
        var kept = 0;
        for (var i = 0; i < _end; i++)
        {
            var listener = _slots[i];
            if (listener is null) continue;
            if (kept != i)
            {
                _slots[kept] = listener;
                ref var joins = ref CollectionsMarshal.GetValueRefOrNullRef(_joins, listener);
                if (joins.Count == 1) joins.At = kept;
            }
            kept++;
        }
        Array.Clear(_slots, kept, _end - kept);
        _end = kept;
    }

    public void Invoke(T argument)
    {
        var end = _end;
        if (end == 0) return;
        // listeners may join or leave while they are called; the raise goes on over the list it began with
        var snapshot = ArrayPool<Action<T>?>.Shared.Rent(end);
        try
        {
            Array.Copy(_slots, snapshot, end);
            for (var i = 0; i < end; i++) snapshot[i]?.Invoke(argument);
        }
        finally
        {
            Array.Clear(snapshot, 0, end);
            ArrayPool<Action<T>?>.Shared.Return(snapshot);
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
