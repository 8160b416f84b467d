using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Frames;

/// <summary>
/// The one object pool, keyed by object name: a template's copies bear its exact name, so a copy
/// given back finds its key again by its own name.
/// </summary>
public sealed class PoolManager
{
    private static readonly HostLocal<PoolManager> _instance = new();

    private readonly Dictionary<string, PoolSpawn> poolDic = new(StringComparer.Ordinal);
    private readonly Transform parentTrans;

    private PoolManager()
    {
        parentTrans = new SceneObject("Pool").Transform;
    }

    public static PoolManager Instance => _instance.GetOrCreate(static () => new PoolManager());

    /// <summary>The root "Pool"; made in the scene current at first use, so it goes with that scene.</summary>
    public Transform ParentTrans => parentTrans;

    public SceneObject GetObject(Template go, Transform? parent) => GetPool(go.Name).GetObject(go, parent);

    /// <summary>
    /// Takes a copy of the template that bears <paramref name="go"/>'s name. A live object can only
    /// stand for the template of its name: we have no copying of arbitrary objects.
    /// </summary>
    public SceneObject GetObject(SceneObject go, Transform? parent) =>
        GetObject(go.Host.Templates.Get(go.Name), parent);

    public void RecycleObject(SceneObject go) => GetPool(go.Name).RecycleObj(go);

    public void ResetPool()
    {
        foreach (var spawn in poolDic.Values)
        {
            spawn.ResetList();
            if (SceneObject.IsAlive(spawn.SceneObject)) spawn.SceneObject.Destroy();
        }
        poolDic.Clear();
    }

    public PoolSpawn GetPool(string keyStr)
    {
        if (poolDic.TryGetValue(keyStr, out var spawn) && Engine.Scenes.Component.IsAlive(spawn)) return spawn;
        var holder = new SceneObject(keyStr);
        holder.SetParent(parentTrans.SceneObject);
        spawn = holder.AddComponent<PoolSpawn>();
        poolDic[keyStr] = spawn;
        return spawn;
    }
}
