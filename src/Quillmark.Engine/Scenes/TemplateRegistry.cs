using System.Numerics;
using Quillmark.Engine.Hosting;

namespace Quillmark.Engine.Scenes;

/// <summary>
/// Named factories of scene-object trees (the game's prefabs). A copy bears the template's exact
/// name, because the object pool keys on it.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Template> _factories = new(StringComparer.Ordinal);

    internal TemplateRegistry(GameHost host) => _host = host;

    public IEnumerable<string> Names => _factories.Keys;

    /// <summary>
    /// Raised with every copy as soon as its tree stands, before its behaviours wake: a game can fit what all its
    /// copies of a kind need (the feedback of a list row's buttons) in one place.
    /// </summary>
    public event Action<SceneObject>? Instantiated;

    public Template Register(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var template = new Template(name, build);
        if (!_factories.TryAdd(name, template)) throw new InvalidOperationException($"Template '{name}' is registered twice.");
        return template;
    }

    public bool Contains(string name) => _factories.ContainsKey(name);

    public Template Get(string name) =>
        _factories.TryGetValue(name, out var template) ? template : throw new InvalidOperationException($"No template named '{name}'.");

    public bool TryGet(string name, out Template template) => _factories.TryGetValue(name, out template!);

    public SceneObject Instantiate(Template template, SceneObject? parent = null) =>
        Build(template, parent, position: null, rotation: null);

    public SceneObject Instantiate(string name, SceneObject? parent = null) =>
        Instantiate(name, parent, position: null, rotation: null);

    public SceneObject Instantiate(string name, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Instantiate(name, parent, position, rotation);

    /// <summary>Builds a copy; its behaviours wake once the whole tree stands, positioned and parented.</summary>
    private SceneObject Instantiate(string name, SceneObject? parent, Vector3? position, Quaternion? rotation) =>
        Build(Get(name), parent, position, rotation);

    private SceneObject Build(Template template, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        FrameProfile.NoteSite("copy", template.Name);
        var name = template.Name;
        var build = template.Build;
        var lifecycle = _host.Lifecycle;
        lifecycle.BeginBuild();
        SceneObject? root = null;
        try
        {
            root = build();
            root.Name = name;
            if (parent is not null) root.SetParent(parent);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            Instantiated?.Invoke(root);
            return root;
        }
        finally
        {
            if (root is not null) lifecycle.AddBuiltRoot(root);
            lifecycle.EndBuild();
        }
    }
}
