/*
 * Shows a finger picture at the pointer during a trap drag, if Launch has the finger switched on.
 * Shortly after being enabled it subscribes to PlayWindow's drag event; SetFinger then shows the
 * finger or schedules its hiding, and Update moves it.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.BattleUi.Hud;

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

    public const float SubscribeDelay = 0.1f;

    private Routine? _subscribeRoutine;
    private bool _subscribed;

    private static bool IsOpen => Launch.Instance?.isOpenFinger == true;

    protected override void Start() => fingerRect?.SceneObject.SetActive(false);

    protected override void OnEnable() => _subscribeRoutine = Delay.DelayInvoke(this, Subscribe, SubscribeDelay, true);

    protected override void OnDisable()
    {
        StopRoutine(_subscribeRoutine);
        _subscribeRoutine = null;
        // Only a subscription that was really made is undone; disabling within the first 0.1
        // seconds stops the pending routine instead.
        if (_subscribed && PlayWindow.Instance is { } window) window.OnDragTrapClickAction -= SetFinger;
        _subscribed = false;
    }

    private void Subscribe()
    {
        // Without a window there is no retry until this component is enabled again.
        if (PlayWindow.Instance is not { } window) return;
        window.OnDragTrapClickAction += SetFinger;
        _subscribed = true;
    }

    public void SetFinger(bool isShow)
    {
        if (!IsOpen) return;
        if (isShow)
        {
            // A drag begun within clickWaitTime of the last one must cancel the pending hide, or
            // the finger would vanish mid-drag.
            StopRoutine(hideRoutine);
            hideRoutine = null;
            isShowFinger = true;
            fingerRect?.SceneObject.SetActive(true);
            Play(clip_down);
            return;
        }
        Play(clip_up);
        StopRoutine(hideRoutine);
        // The wait leaves time for the release clip; isShowFinger stays true until Hide, so the
        // finger keeps following meanwhile.
        hideRoutine = Delay.DelayInvoke(this, Hide, clickWaitTime, false);
    }

    private void Hide()
    {
        hideRoutine = null;
        isShowFinger = false;
        fingerRect?.SceneObject.SetActive(false);
    }

    private void Play(string clip)
    {
        if (m_Animator is not null && m_Animator.HasClip(clip)) m_Animator.Play(clip);
    }

    protected override void Update()
    {
        if (!isShowFinger || !IsOpen || fingerRect?.Parent is not { } parent) return;
        var pointer = SceneObject.Host.Input.PointerPosition;
        // The pointer is converted to the parent's space, because the anchored position is
        // relative to the parent.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, pointer, out var local)) fingerRect.AnchoredPosition = local;
    }
}
