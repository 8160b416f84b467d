using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Frames;

/// <summary>
/// Per-frame calls for plain objects, in registration order. The count is read again before each
/// call, so an object registered during the pass is called in the same pass. A registrant that
/// throws is logged and the others still run: one faulty manager must not stop the energy refilling.
/// </summary>
public sealed class UpdateMgr : Behaviour
{
    private static readonly HostLocal<UpdateMgr> _instance = new();

    private const string Category = "Frames";

    private List<IUpdate>? lists;

    // the registrants whose last call threw, so a fault that repeats every frame is logged once
    private readonly HashSet<IUpdate> _failing = new(ReferenceEqualityComparer.Instance);

    public static UpdateMgr Instance => _instance.GetOrCreate(static () =>
        new SceneObject("UpdataMgr").AddComponent<UpdateMgr>());

    public static void Rigist(IUpdate u)
    {
        var mgr = Instance;
        (mgr.lists ??= []).Add(u);
    }

    public static void Remove(IUpdate u)
    {
        var mgr = _instance.Value;
        mgr?.lists?.Remove(u);
    }

    public void Purge()
    {
        if (_instance.Value is null) return;
        lists?.Clear();
        _failing.Clear();
        _instance.Value = null;
    }

    protected override void Awake()
    {
        _instance.Value = this;
        SceneObject.DontDestroyOnLoad();
    }

    protected override void Update()
    {
        if (lists is null) return;
        for (var i = 0; i < lists.Count; i++) Call(lists[i]);
    }

    private void Call(IUpdate u)
    {
        try
        {
            u.Update();
            if (_failing.Count > 0) _failing.Remove(u);
        }
        catch (Exception e)
        {
            if (_failing.Add(u)) Log.Error(Category, $"{u.GetType().Name} failed in its per-frame call; the others go on: {e}");
        }
    }

    protected override void OnDestroy() => Purge();
}
