using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Frames;

/// <summary>
/// Per-frame calls for plain objects, in registration order. The count is read again before each
/// call, so an object registered during the pass is called in the same pass.
/// </summary>
public sealed class UpdateMgr : Behaviour
{
    private static readonly HostLocal<UpdateMgr> _instance = new();

    private List<IUpdate>? lists;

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
        // nothing is caught: a throwing registrant ends this frame's pass, as the host reports it
        for (var i = 0; i < lists.Count; i++) lists[i].Update();
    }

    protected override void OnDestroy() => Purge();
}
