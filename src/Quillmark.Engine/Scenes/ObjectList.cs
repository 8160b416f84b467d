using System.Collections;

namespace Quillmark.Engine.Scenes;

/// <summary>
/// Scene objects in order, in one run of an array that may start past its front: taking one out moves the shorter side
/// of the run by one place. A scene's roots are thousands of flying pieces in a battle, and a pool's holder thousands of
/// idle copies, taken or given back about as old as they are: most leave near the front, where a list would move all
/// the others behind them.
/// </summary>
internal sealed class ObjectList : IReadOnlyList<SceneObject>
{
    private SceneObject[] _items = [];
    private int _head;
    private int _count;
    private int _version;
    private int _removals;

    public int Count => _count;

    public SceneObject this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[_head + index];
        }
    }

    /// <summary>Makes room for <paramref name="room"/> objects now, growing at least twofold as a list does.</summary>
    public void EnsureCapacity(int room)
    {
        if (_items.Length >= room) return;
        Recentre(new SceneObject[Math.Max(room, _items.Length == 0 ? 4 : 2 * _items.Length)]);
    }

    // the run moves to the front of the given array (the same one or a larger one)
    private void Recentre(SceneObject[] into)
    {
        Array.Copy(_items, _head, into, 0, _count);
        if (ReferenceEquals(into, _items)) Array.Clear(_items, _count, _head);
        _items = into;
        _head = 0;
    }

    public ReadOnlySpan<SceneObject> AsSpan() => new(_items, _head, _count);

    public void Add(SceneObject item) => Insert(_count, item);

    public void Insert(int index, SceneObject item)
    {
        if ((uint)index > (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        if (_head + _count == _items.Length)
        {
            // room at the front goes first, so the list grows only when full, as a plain list does: a pool's holder
            // that made room for every copy to come back takes a burst of them without growing
            if (_head > 0) Recentre(_items);
            else Recentre(new SceneObject[_items.Length == 0 ? 4 : 2 * _items.Length]);
        }
        var at = _head + index;
        Array.Copy(_items, at, _items, at + 1, _count - index);
        _items[at] = item;
        item.ListIndex = index;
        item.ListRemovals = _removals;
        _count++;
        _version++;
    }

    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        if (index < _count / 2)
        {
            Array.Copy(_items, _head, _items, _head + 1, index);
            _items[_head] = null!;
            _head++;
        }
        else
        {
            var at = _head + index;
            Array.Copy(_items, at + 1, _items, at, _count - index - 1);
            _items[_head + _count - 1] = null!;
        }
        _count--;
        _version++;
        _removals = unchecked(_removals + 1);
        if (_count == 0) _head = 0;
    }

    /// <summary>
    /// The place of <paramref name="item"/>, compared by reference, or -1. An object
    /// stands in one list at most once, so where the search starts changes only how long it takes: it starts where the
    /// object would be had everything taken out since it came in stood in front of it, which is nearly so in a list
    /// taken from about as old as it is (a pool's holder, the flying pieces among the roots), and looks out both ways.
    /// </summary>
    public int IndexOf(SceneObject item)
    {
        var items = AsSpan();
        if (items.IsEmpty) return -1;
        var guess = item.ListIndex - unchecked(_removals - item.ListRemovals);
        var below = Math.Clamp(guess, 0, items.Length - 1);
        for (var above = below + 1; below >= 0 || above < items.Length; below--, above++)
        {
            if (below >= 0 && ReferenceEquals(items[below], item)) return below;
            if (above < items.Length && ReferenceEquals(items[above], item)) return above;
        }
        return -1;
    }

    public bool Remove(SceneObject item)
    {
        var index = IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public SceneObject[] ToArray() => AsSpan().ToArray();

    public Enumerator GetEnumerator() => new(this);

    // through the interface, as a list does: an empty one walks without making an enumerator
    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() =>
        _count == 0 ? Enumerable.Empty<SceneObject>().GetEnumerator() : new BoxedEnumerator(this);

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<SceneObject>)this).GetEnumerator();

    private static InvalidOperationException Changed() => new("The objects changed while they were walked.");

    /// <summary>Walks the objects in order; like a list's, it throws when the list changed under it.</summary>
    public struct Enumerator(ObjectList list)
    {
        private readonly int _version = list._version;
        private int _index = -1;

        public readonly SceneObject Current => list._items[list._head + _index];

        public bool MoveNext()
        {
            if (list._version != _version) throw Changed();
            return ++_index < list._count;
        }
    }

    private sealed class BoxedEnumerator(ObjectList list) : IEnumerator<SceneObject>
    {
        private readonly int _version = list._version;
        private int _index = -1;

        public SceneObject Current => list[_index];

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (list._version != _version) throw Changed();
            return ++_index < list._count;
        }

        public void Reset() => _index = -1;

        public void Dispose() { }
    }
}
