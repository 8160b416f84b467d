using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle;

/// <summary>A recording aid: a finger that follows the pointer while a trap is dragged.</summary>
public sealed class UIFingerClick : Behaviour
{
    public RectTransform? fingerRect;
    public AnimationPlayer? m_Animator;
    public string clip_down = "";
    public string clip_up = "";
    public float clickWaitTime = 0.2f;
    public Routine? hideRoutine;
    public bool isShowFinger;

    public void SetFinger(bool isShow) => throw new NotImplementedException();
}
