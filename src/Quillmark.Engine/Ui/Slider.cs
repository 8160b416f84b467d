/*
 * Keeps a number within a range and shows it by moving the anchors of the fill and the handle.
 * Writes to the value and to either bound go through Set, which clamps, rounds, stores, updates
 * the visuals and only then raises the event. Presses and drags become a fraction of the slide
 * area and reach Set through NormalizedValue.
 */
using System.Numerics;
using Quillmark.Engine.Input;

namespace Quillmark.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along
/// the slider. <see cref="FillRect"/> is stretched from the start to the value and <see cref="HandleRect"/>
/// is anchored at the value, both inside their parent (the slide area; the slider itself when they
/// have no other parent).
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Assigning this only stores it; the rect is placed at the next Set or in Awake. The same
    /// holds for HandleRect and Direction.
    /// </summary>
    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Fits the stored value to the new range, which can raise the event. From the
            // defaults, MinValue 5 moves the value from 0 to 1 (the range is then 1 to 5), and
            // MaxValue 10 moves it on to 5.
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from min (0) to max (1).</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. Swapped bounds still work, as both
        // differences change sign.
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method returns silently when the slider is not interactable, so the check is
        // repeated before the value moves.
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // Measures in the parent of the handle or fill, since their anchors are fractions of that
        // same rect.
        var area = HandleRect?.Parent ?? FillRect?.Parent ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local)) return;
        var rect = area.Rect;
        var t = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft
            ? (rect.Width <= 0f ? 0f : (local.X - rect.XMin) / rect.Width)
            : (rect.Height <= 0f ? 0f : (local.Y - rect.YMin) / rect.Height);
        t = Math.Clamp(t, 0f, 1f);
        // The fraction was measured from the left or bottom. A press a quarter of the way from the
        // left gives 0.75 when the slider runs right to left.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // NaN would pass through the clamp and never equal the stored value, raising the event
        // each time.
        if (float.IsNaN(value)) value = _minValue;
        // Math.Clamp throws when its lower bound exceeds the upper one, which happens while the
        // bounds are being set one by one.
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, low, high);
        // Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        if (WholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        // Runs even when the value is unchanged, because a new bound shifts its fraction, and
        // before the event, so listeners find the visuals up to date.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is { IsDestroyed: false } fill)
        {
            var min = fill.AnchorMin;
            var max = fill.AnchorMax;
            if (horizontal)
            {
                // At t = 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed. The anchors of
                // the other axis are kept.
                min.X = reversed ? 1f - t : 0f;
                max.X = reversed ? 1f : t;
            }
            else
            {
                min.Y = reversed ? 1f - t : 0f;
                max.Y = reversed ? 1f : t;
            }
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { IsDestroyed: false } handle)
        {
            // Both anchors on the slide axis get this one point, so the handle follows the value
            // without stretching.
            var at = reversed ? 1f - t : t;
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            if (horizontal) min.X = max.X = at;
            else min.Y = max.Y = at;
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }
}
