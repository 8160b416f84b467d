using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// Pointer feedback: the target moves by <see cref="hover"/> under the pointer and by <see cref="pressed"/> while held
/// (2 right and 2 down by default), and back to where it started, each move linear over <see cref="duration"/> of
/// real time. A UI element moves its anchored position, anything else its local position.
/// </summary>
public sealed class UIButtonOffset : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Transform? tweenTarget;

    public Vector3 hover = Vector3.Zero;

    public Vector3 pressed = new(2f, -2f, 0f);

    public float duration = 0.2f;

    public Vector3 mPos;

    public bool mStarted;

    private RectTransform? _rect;
    private Tween? _tween;

    protected override void Start()
    {
        if (mStarted) return;
        mStarted = true;
        tweenTarget ??= Transform;
        _rect = tweenTarget.SceneObject.GetComponent<RectTransform>();
        mPos = Position;
    }

    public void OnPointerEnter(PointerEventData eventData) => To(mPos + hover);

    public void OnPointerExit(PointerEventData eventData) => To(mPos);

    public void OnPointerDown(PointerEventData eventData) => To(mPos + pressed);

    public void OnPointerUp(PointerEventData eventData) => To(mPos);

    protected override void OnDisable()
    {
        if (_tween is null) return;
        _tween.Kill();
        _tween = null;
        Position = mPos;
    }

    // the UI places an element by its anchored position and ignores the transform's
    private Vector3 Position
    {
        get => _rect is not null ? new Vector3(_rect.AnchoredPosition, 0f) : tweenTarget!.LocalPosition;
        set
        {
            if (_rect is not null) _rect.AnchoredPosition = new Vector2(value.X, value.Y);
            else tweenTarget!.LocalPosition = value;
        }
    }

    private void To(Vector3 position)
    {
        Start();
        _tween?.Kill();
        var tween = Tween.To(() => Position, p => Position = p, position, duration).SetEase(Ease.Linear).SetUpdate(true);
        _tween = _rect is not null ? tween.SetLink(_rect) : tween.SetLink(tweenTarget!.SceneObject);
    }
}
