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

    private List<SceneObject>? objectList;

    public int IdleCount => objectList?.Count ?? 0;

    public SceneObject GetObject(Template go, Transform? parent)
    {
        objectList ??= [];
        var under = parent?.SceneObject ?? SceneObject;
        if (objectList.Count > 0)
        {
            var taken = objectList[0];
            objectList.RemoveAt(0);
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
        objectList.EnsureCapacity(Math.Min(_built, maxCount));
        SceneObject.EnsureChildRoom(_built);
        return SceneObject.Host.Templates.Instantiate(go, under);
    }

    private int _built;

    public void RecycleObj(SceneObject go)
    {
        objectList ??= [];
        go.SetActive(false);
        go.SetParent(SceneObject, worldPositionStays: true);
        if (objectList.Count >= maxCount) go.Destroy();
        else objectList.Add(go);
    }

    public void ResetList()
    {
        if (objectList is null) return;
        for (var i = objectList.Count - 1; i >= 0; i--)
            if (SceneObject.IsAlive(objectList[i])) objectList[i].Destroy();
        objectList.Clear();
        // the room stays; only copies built from now on count against it
        _built = 0;
    }
}
