using System.Collections;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Battle.CameraRig;

/// <summary>The camera's opening animation, which the level buttons start without a visible effect.</summary>
public sealed class CameraControl : Behaviour
{
    private static readonly HostLocal<CameraControl> _instance = new();

    public static CameraControl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public AnimationPlayer? m_Animator;
    public string appenceClip = "";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows nothing on its own; a given callback runs one frame later.</summary>
    public void PlayAppenceAnimationClip(Action? cb)
    {
        _ = m_Animator?.CurrentClip;
        if (cb is not null) StartRoutine(RunNextFrame(cb));
    }

    private static IEnumerator RunNextFrame(Action cb)
    {
        yield return Wait.Seconds(0f);
        cb();
    }
}
