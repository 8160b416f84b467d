using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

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

    public void PlayAppenceAnimationClip(Action? cb) => throw new NotImplementedException();
}
