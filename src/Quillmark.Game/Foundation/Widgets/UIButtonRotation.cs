using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// Pointer feedback: the target turns by the Euler angles <see cref="hover"/> under the pointer and by
/// <see cref="pressed"/> while held, and back to its starting turn, each linear over <see cref="duration"/> of real time.
/// </summary>
public sealed class UIButtonRotation : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Transform? tweenTarget;

    public Vector3 hover = Vector3.Zero;

    public Vector3 pressed = Vector3.Zero;

    public float duration = 0.2f;

    public Quaternion mRot = Quaternion.Identity;

    public bool mStarted;

    private Tween? _tween;

    protected override void Start()
    {
        if (mStarted) return;
        mStarted = true;
        tweenTarget ??= Transform;
        mRot = tweenTarget.LocalRotation;
    }

    public void OnPointerEnter(PointerEventData eventData) => To(mRot * Euler.FromEuler(hover));

    public void OnPointerExit(PointerEventData eventData) => To(mRot);

    public void OnPointerDown(PointerEventData eventData) => To(mRot * Euler.FromEuler(pressed));

    public void OnPointerUp(PointerEventData eventData) => To(mRot);

    protected override void OnDisable()
    {
        if (_tween is null || tweenTarget is null) return;
        _tween.Kill();
        _tween = null;
        tweenTarget.LocalRotation = mRot;
    }

    private void To(Quaternion rotation)
    {
        Start();
        _tween?.Kill();
        _tween = tweenTarget!.DoLocalRotateQuaternion(rotation, duration).SetEase(Ease.Linear).SetUpdate(true);
    }
}
