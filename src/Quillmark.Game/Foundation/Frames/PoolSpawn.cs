using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Frames;

/// <summary>The idle objects of one pool key, oldest first.</summary>
public sealed class PoolSpawn : Behaviour
{
    /// <summary>
    /// The most idle objects kept per key. A battle of thousands of chickens gives back thousands of effects, pieces and
    /// chickens in a burst; a smaller cap destroys them only to build them again a moment later.
    /// </summary>
    public const int maxCount = 4096;

    // a ring, so taking the oldest of thousands of idle copies shifts none of the rest
    private SceneObject?[] _idle = [];
    private int _head;
    private int _count;

    public int IdleCount => _count;

    public SceneObject GetObject(Template go, Transform? parent)
    {
        var under = parent?.SceneObject ?? SceneObject;
        if (_count > 0)
        {
            var taken = _idle[_head]!;
            _idle[_head] = null;
            _head = _head + 1 == _idle.Length ? 0 : _head + 1;
            _count--;
            // a stale entry costs one new copy; the next entry is not tried
            if (SceneObject.IsAlive(taken) && !taken.IsDestroyPending)
            {
                taken.SetParent(under, worldPositionStays: true);
                return taken;
            }
        }
        // every copy of the key may be given back at once: the room for that is made as a copy is built, a frame that
        // allocates anyway, and not when a burst gives back more than ever before
        _built++;
        EnsureRoom(Math.Min(_built, maxCount));
        SceneObject.EnsureChildRoom(_built);
        return SceneObject.Host.Templates.Instantiate(go, under);
    }

    private int _built;

    public void RecycleObj(SceneObject go)
    {
        go.SetActive(false);
        go.SetParent(SceneObject, worldPositionStays: true);
        if (_count >= maxCount) go.Destroy();
        else
        {
            if (_count == _idle.Length) EnsureRoom(_count + 1);
            _idle[Slot(_count)] = go;
            _count++;
        }
    }

    public void ResetList()
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            var obj = _idle[Slot(i)]!;
            if (SceneObject.IsAlive(obj)) obj.Destroy();
        }
        Array.Clear(_idle);
        _head = 0;
        _count = 0;
        // the room stays; only copies built from now on count against it
        _built = 0;
    }

    private int Slot(int index)
    {
        var slot = _head + index;
        return slot >= _idle.Length ? slot - _idle.Length : slot;
    }

    // grows as a list would (double, or to what is asked), laying the idle copies out oldest first again
    private void EnsureRoom(int room)
    {
        if (_idle.Length >= room) return;
        var length = _idle.Length == 0 ? 4 : 2 * _idle.Length;
        if (length < room) length = room;
        var grown = new SceneObject?[length];
        for (var i = 0; i < _count; i++) grown[i] = _idle[Slot(i)];
        _idle = grown;
        _head = 0;
    }
}
