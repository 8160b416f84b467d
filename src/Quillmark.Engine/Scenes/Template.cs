namespace Quillmark.Engine.Scenes;

/// <summary>A named factory of a scene-object tree: what the game keeps where a prefab would be referenced.</summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    internal Func<SceneObject> Build { get; } = build;

    public override string ToString() => Name;
}
