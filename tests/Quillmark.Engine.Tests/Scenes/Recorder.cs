/*
 * Keeps a journal of lifecycle callbacks in the order they arrive. Awake, OnEnable and Update also
 * run an optional hook, so a test can act from inside the callback. Recorders given the same
 * Journal list show their calls interleaved in one sequence.
 */
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Scenes;

/// <summary>Writes every callback it gets into a shared journal, as "name.Callback".</summary>
public class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";
    public Action<Recorder>? OnUpdateDo { get; set; }
    public Action<Recorder>? OnAwakeDo { get; set; }
    public Action<Recorder>? OnEnableDo { get; set; }

    /// <summary>
    /// Read at each call, so a changed label or object name shows in later lines.
    /// </summary>
    private string Who => Label.Length > 0 ? Label : SceneObject.Name;

    /// <summary>
    /// The line goes in before the hook runs, so calls the hook sets off are listed after it.
    /// </summary>
    protected internal override void Awake() { Journal.Add($"{Who}.Awake"); OnAwakeDo?.Invoke(this); }
    protected internal override void OnEnable() { Journal.Add($"{Who}.OnEnable"); OnEnableDo?.Invoke(this); }
    protected internal override void Start() => Journal.Add($"{Who}.Start");
    protected internal override void Update() { Journal.Add($"{Who}.Update"); OnUpdateDo?.Invoke(this); }
    protected internal override void LateUpdate() => Journal.Add($"{Who}.LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{Who}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Who}.OnDestroy");
    protected internal override void OnApplicationFocus(bool focused) => Journal.Add($"{Who}.Focus({focused})");
    protected internal override void OnApplicationQuit() => Journal.Add($"{Who}.Quit");
}
