using Quillmark.Engine.Hosting;

namespace Quillmark.Engine.Scenes;

/// <summary>Scenes by name, each made by a registered builder; one active scene plus the survivors of loads.</summary>
public sealed class SceneManager
{
    // climbs to the held 0.9 in a handful of frames, so a loading bar has something to show
    private const float ProgressPerFrame = 0.3f;
    private const float HeldProgress = 0.9f;

    private readonly GameHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _operations = [];
    private Scene? _building;

    internal SceneManager(GameHost host)
    {
        _host = host;
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        Persistent = new Scene("DontDestroyOnLoad") { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return Persistent;
        }
    }

    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_builders.TryAdd(name, build)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene now: the old scene's objects are destroyed, then the new one is built and woken.</summary>
    public Scene Load(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new InvalidOperationException($"No scene named '{name}' is registered.");

        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray()) _host.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;

        var scene = new Scene(name);
        ActiveScene = scene;
        _building = scene;
        _host.Lifecycle.BeginBuild();
        try
        {
            build(scene);
        }
        finally
        {
            // every behaviour of the scene wakes before any enables, and all before any starts
            foreach (var root in scene.RootList) _host.Lifecycle.AddBuiltRoot(root);
            _building = null;
            _host.Lifecycle.EndBuild();
        }
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Starts a background load; set <see cref="SceneLoadOperation.AllowSceneActivation"/> false to hold it at 0.9.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new InvalidOperationException($"No scene named '{name}' is registered.");
        var operation = new SceneLoadOperation(name);
        _operations.Add(operation);
        return operation;
    }

    /// <summary>Advances background loads; called once per frame by the host.</summary>
    internal void Tick()
    {
        if (_operations.Count == 0) return;
        var operation = _operations[0];
        if (operation.Progress < HeldProgress)
        {
            operation.Progress = MathF.Min(HeldProgress, operation.Progress + ProgressPerFrame);
            return;
        }
        if (!operation.AllowSceneActivation) return;
        _operations.RemoveAt(0);
        Load(operation.SceneName);
        operation.Complete();
    }
}
