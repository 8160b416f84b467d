using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Scenes;

/// <summary>A named set of root objects. Loading another scene destroys this one's roots.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal List<SceneObject> RootList => _roots;

    /// <summary>Finds an object by a path from a root ("Canvas/Main/Title").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.IsDestroyed || root.Name != rootName) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => ByReference.Remove(_roots, obj);

    internal int RootIndexOf(SceneObject obj) => ByReference.IndexOf(_roots, obj);

    public override string ToString() => Name;
}
