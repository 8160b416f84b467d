namespace Quillmark.Engine.Scenes;

/// <summary>
/// A scene load in the background. Progress climbs to 0.9 over a few frames and holds there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the next frame swaps the scenes.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
