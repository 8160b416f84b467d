using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Ui;

/// <summary>
/// A scroll list: dragging or the wheel moves <see cref="Content"/> inside <see cref="Viewport"/>
/// (this element when unset). The content must be a direct, unrotated child of the viewport; put a
/// <see cref="Mask"/> on the viewport to clip it. After a drag the content glides on with
/// <see cref="Inertia"/> and slows by <see cref="DecelerationRate"/> (the speed kept per second), in
/// real time. Normalized positions run from 0 (bottom, left) to 1 (top, right).
/// </summary>
public sealed class ScrollRect : UiBehaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastNormalized = new(float.NaN, float.NaN);

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Clamped;

    public bool Inertia { get; set; } = true;

    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second the content glides at.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Fires with <see cref="NormalizedPosition"/> when a layout pass finds it changed.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var view, out var content)) return 0f;
            var hidden = content.Width - view.Width;
            return hidden <= 0f ? 0f : (view.XMin - content.XMin) / hidden;
        }
        set
        {
            if (Content is null || !TryGetBounds(out var view, out var content)) return;
            var hidden = MathF.Max(0f, content.Width - view.Width);
            var wanted = view.XMin - Math.Clamp(value, 0f, 1f) * hidden;
            Content.AnchoredPosition += new Vector2(wanted - content.XMin, 0f);
        }
    }

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var view, out var content)) return 1f;
            var hidden = content.Height - view.Height;
            return hidden <= 0f ? 1f : 1f - (content.YMax - view.YMax) / hidden;
        }
        set
        {
            if (Content is null || !TryGetBounds(out var view, out var content)) return;
            var hidden = MathF.Max(0f, content.Height - view.Height);
            var wanted = view.YMax + (1f - Math.Clamp(value, 0f, 1f)) * hidden;
            Content.AnchoredPosition += new Vector2(0f, wanted - content.YMax);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Scrolls so the content's <paramref name="index"/>-th laid-out child sits at the viewport's top (left for a horizontal list), as far as the content allows.</summary>
    public void ScrollToItem(int index)
    {
        if (Content is null) return;
        var count = 0;
        var children = Content.SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<RectTransform>() is not { } rect) continue;
            if (UiSystem.FindEnabled<LayoutElement>(child) is { IgnoreLayout: true }) continue;
            if (count++ == index)
            {
                ScrollToItem(rect);
                return;
            }
        }
        Log.Warning("Ui", $"'{Name}': no list item {index} to scroll to ({count} items).");
    }

    /// <summary>Scrolls so <paramref name="item"/> (inside the content) sits at the viewport's top or left, as far as the content allows.</summary>
    public void ScrollToItem(RectTransform item)
    {
        if (Content is null) return;
        SceneObject.Host.Ui.ForceLayout(Content);
        var view = ViewRect.Rect;
        var bounds = BoundsInView(item);
        var delta = new Vector2(Horizontal ? view.XMin - bounds.XMin : 0f, Vertical ? view.YMax - bounds.YMax : 0f);
        Content.AnchoredPosition += delta;
        Velocity = Vector2.Zero;
        Clamp();
    }

    public void OnPointerDown(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        // from where the finger went down, so the content stays under it past the drag threshold
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local)) return;
        var delta = local - _pointerStart;
        var before = Content.AnchoredPosition;
        var position = _contentStart + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        Content.AnchoredPosition = position;
        Clamp();
        var dt = SceneObject.Host.Clock.UnscaledDeltaTime;
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - before) / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        var step = eventData.Wheel * ScrollSensitivity;
        // the wheel rolls a vertical list; a list that only scrolls sideways takes it instead
        var delta = Vertical ? new Vector2(0f, -step) : Horizontal ? new Vector2(step, 0f) : Vector2.Zero;
        Content.AnchoredPosition += delta;
        Velocity = Vector2.Zero;
        Clamp();
    }

    /// <summary>After the layout pass: glide, clamp to the content's new size, and report a changed position.</summary>
    internal void AfterLayout(float deltaSeconds)
    {
        if (Content is null) return;
        if (!IsDragging && Velocity != Vector2.Zero && deltaSeconds > 0f)
        {
            if (Inertia)
            {
                Content.AnchoredPosition += Velocity * deltaSeconds;
                var velocity = Velocity * MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), deltaSeconds);
                Velocity = velocity.LengthSquared() < 1f ? Vector2.Zero : velocity;
            }
            else
            {
                Velocity = Vector2.Zero;
            }
        }
        Clamp();
        var normalized = NormalizedPosition;
        if (normalized == _lastNormalized) return;
        var first = float.IsNaN(_lastNormalized.X);
        _lastNormalized = normalized;
        if (!first) OnValueChanged.Invoke(normalized);
    }

    /// <summary>Moves the content back so no gap shows; stops the glide on an axis that hit an edge.</summary>
    private void Clamp()
    {
        if (MovementType != MovementType.Clamped || Content is null || !TryGetBounds(out var view, out var content)) return;
        var delta = Vector2.Zero;
        if (content.Width <= view.Width) delta.X = view.XMin - content.XMin;
        else if (content.XMin > view.XMin) delta.X = view.XMin - content.XMin;
        else if (content.XMax < view.XMax) delta.X = view.XMax - content.XMax;
        if (content.Height <= view.Height) delta.Y = view.YMax - content.YMax;
        else if (content.YMax < view.YMax) delta.Y = view.YMax - content.YMax;
        else if (content.YMin > view.YMin) delta.Y = view.YMin - content.YMin;
        if (MathF.Abs(delta.X) < 1e-4f) delta.X = 0f;
        if (MathF.Abs(delta.Y) < 1e-4f) delta.Y = 0f;
        if (delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        var velocity = Velocity;
        if (delta.X != 0f) velocity.X = 0f;
        if (delta.Y != 0f) velocity.Y = 0f;
        Velocity = velocity;
    }

    private bool TryGetBounds(out Rect view, out Rect content)
    {
        view = ViewRect.Rect;
        if (Content is null)
        {
            content = default;
            return false;
        }
        content = BoundsInView(Content);
        return true;
    }

    /// <summary>An element's rect as a box in the viewport's own space.</summary>
    private Rect BoundsInView(RectTransform element)
    {
        if (!System.Numerics.Matrix3x2.Invert(ViewRect.LocalToCanvas, out var canvasToView)) return element.Rect;
        var toView = element.LocalToCanvas * canvasToView;
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetCorners(toView, corners);
        return RectTransform.Bounds(corners);
    }
}
