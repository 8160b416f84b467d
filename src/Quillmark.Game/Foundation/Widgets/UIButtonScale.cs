using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// Pointer feedback: the target grows to <see cref="hover"/> under the pointer and to <see cref="pressed"/> while
/// held, and goes back to the scale it had at start, each change linear over <see cref="duration"/> of real time.
/// </summary>
public sealed class UIButtonScale : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Transform? tweenTarget;

    public Vector3 hover = new(1.1f, 1.1f, 1.1f);

    public Vector3 pressed = new(1.05f, 1.05f, 1.05f);

    public float duration = 0.2f;

    public Vector3 mScale;

    public bool mStarted;

    private Tween? _tween;

    protected override void Start()
    {
        if (mStarted) return;
        mStarted = true;
        tweenTarget ??= Transform;
        mScale = tweenTarget.LocalScale;
        // the button's own press shrink would fight this one over the same scale
        if (tweenTarget == Transform && GetComponent<Button>() is { } button) button.PressScale = 1f;
    }

    public void OnPointerEnter(PointerEventData eventData) => To(hover);

    public void OnPointerExit(PointerEventData eventData) => To(mScale);

    public void OnPointerDown(PointerEventData eventData) => To(pressed);

    public void OnPointerUp(PointerEventData eventData) => To(mScale);

    protected override void OnDisable()
    {
        if (_tween is null || tweenTarget is null) return;
        _tween.Kill();
        _tween = null;
        tweenTarget.LocalScale = mScale;
    }

    private void To(Vector3 scale)
    {
        Start();
        _tween?.Kill();
        _tween = tweenTarget!.DoScale(scale, duration).SetEase(Ease.Linear).SetUpdate(true);
    }
}
