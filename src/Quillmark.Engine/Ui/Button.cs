using System.Numerics;
using Quillmark.Engine.Input;

namespace Quillmark.Engine.Ui;

/// <summary>
/// A pressable button: <see cref="OnClick"/> fires on a click (press and release over it, no drag)
/// while it is interactable. While held it shrinks to <see cref="PressScale"/> over
/// <see cref="PressSeconds"/> of real time (so it works in a paused game) and grows back on release.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private Vector2 _restScale = Vector2.One;
    private float _factor = 1f;
    private bool _animating;

    public UiEvent OnClick { get; } = new();

    /// <summary>1 turns the shrink off, for a button whose feedback component owns its scale.</summary>
    public float PressScale { get; set; } = 0.95f;

    public float PressSeconds { get; set; } = 0.08f;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsPressed || (PressScale == 1f && !_animating)) return;
        if (!_animating) _restScale = RectTransform.LocalScale;
        _animating = true;
    }

    protected internal override void Update()
    {
        base.Update();
        if (!_animating) return;
        var target = IsPressed ? PressScale : 1f;
        var step = PressSeconds <= 0f ? 1f : MathF.Abs(1f - PressScale) / PressSeconds * SceneObject.Host.Clock.UnscaledDeltaTime;
        _factor = _factor < target ? MathF.Min(target, _factor + step) : MathF.Max(target, _factor - step);
        RectTransform.LocalScale = _restScale * _factor;
        // back at rest: leave the scale alone so tweens on it are not fought
        if (!IsPressed && _factor == 1f) _animating = false;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (!_animating) return;
        _factor = 1f;
        _animating = false;
        RectTransform.LocalScale = _restScale;
    }
}
