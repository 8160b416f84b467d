using System.Collections;
using Quillmark.Engine.Physics;

namespace Quillmark.Engine.Scenes;

/// <summary>
/// The colliders registered on one transform, in the order they came. The transform keeps the first of them (and
/// whether there are more) at hand, so a move tells a body's one collider without reaching this list.
/// </summary>
internal sealed class TransformColliders : IEnumerable<Collider>
{
    private readonly List<Collider> _list = [];
    private Transform? _owner;

    /// <summary>The transform whose colliders these are; set as the transform takes the list.</summary>
    internal Transform? Owner
    {
        get => _owner;
        set
        {
            _owner = value;
            Tell();
        }
    }

    public int Count => _list.Count;

    public Collider this[int index] => _list[index];

    public void Add(Collider collider)
    {
        _list.Add(collider);
        Tell();
    }

    public bool Remove(Collider collider)
    {
        var removed = _list.Remove(collider);
        Tell();
        return removed;
    }

    private void Tell()
    {
        if (_owner is null) return;
        _owner.FirstCollider = _list.Count > 0 ? _list[0] : null;
        _owner.MoreColliders = _list.Count > 1;
    }

    public List<Collider>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<Collider> IEnumerable<Collider>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
