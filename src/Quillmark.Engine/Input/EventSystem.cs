using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Input;

/// <summary>
/// Routes the pointer to handler components once a frame, after the trigger pass and the UI layout.
/// <para>
/// The UI is hit first (<see cref="UiRaycaster"/>); only when it reports nothing is a ray cast from the main camera
/// into the colliders. An event goes to the first object, from the one hit up through its parents, that has an
/// active handler for it; every active handler component on that object gets it, in component order, until one sets
/// <see cref="PointerEventData.Used"/>. A UI element hit without a handler swallows the event, so nothing under it reacts.
/// </para>
/// <para>
/// Enter and exit follow the hovered handler as it changes. Down goes to the object pressed; up goes back to it on
/// release wherever the pointer is; click follows when the release is over the same click handler and the pointer
/// never strayed more than <see cref="DragThreshold"/> from where it went down. Straying further starts a drag on the
/// pressed object's drag handler: begin-drag once, drag on every frame of movement, end-drag on release.
/// </para>
/// <para>
/// The second button clicks apart from all that: pressed and released within <see cref="DragThreshold"/> of one
/// place, it raises <see cref="SecondaryClicked"/> for the frame and a secondary click on the nearest handler that was
/// under the pointer both at the press and at the release. Held and moved further, it is the camera's drag, not a click.
/// </para>
/// </summary>
public sealed class EventSystem
{
    private readonly GameHost _host;
    private readonly PointerEventData _data = new();
    private SceneObject? _hit;
    private Vector3? _hitPoint;
    private SceneObject? _hoverTarget;
    private SceneObject? _pressHit;
    private SceneObject? _downTarget;
    private SceneObject? _upTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private Vector2 _pressPosition;
    private bool _pressing;
    private bool _strayed;
    private bool _dragging;
    private bool _secondPressing;
    private Vector2 _secondPressPosition;
    private SceneObject? _secondTarget;

    internal EventSystem(GameHost host) => _host = host;

    /// <summary>The UI's hit test; null until the UI toolkit plugs in, and then the UI can't block anything.</summary>
    public IUiRaycaster? UiRaycaster { get; set; }

    /// <summary>Pixels the pointer must move while held before a press becomes a drag (and no longer a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Layers the pointer ray can hit in the 3D scene (all by default).</summary>
    public int RaycastMask { get; set; } = LayerMask.AllLayers;

    /// <summary>Whether trigger colliders catch the pointer ray (they do by default).</summary>
    public bool RaycastHitsTriggers { get; set; } = true;

    /// <summary>This frame the pointer was over a blocking UI element.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The object under the pointer this frame (a UI element or a collider's object), handler or not.</summary>
    public SceneObject? Hovered => _hit;

    /// <summary>Where the pointer ray hit the 3D scene this frame, when it did.</summary>
    public Vector3? HoveredWorldPoint => _hitPoint;

    /// <summary>A drag is under way (begin-drag was sent, end-drag not yet).</summary>
    public bool IsDragging => _dragging;

    /// <summary>This frame the second button was clicked (pressed and let go in one place), over anything or nothing.</summary>
    public bool SecondaryClicked { get; private set; }

    /// <summary>The object the pointer went down on, while it is held.</summary>
    public SceneObject? PressTarget => _pressing ? _downTarget ?? _pressHit : null;

    /// <summary>One frame of routing, after the input edges of the frame are known.</summary>
    internal void Process()
    {
        var input = _host.Input;
        HitTest(input.PointerPosition);
        UpdateHover(input);

        // the movement of a frame belongs to the press already under way, also on the frame it ends
        if (_pressing && input.PointerDelta != Vector2.Zero) Move(input);
        if (input.PointerUp && _pressing) Release(input);
        if (input.PointerDown)
        {
            Press(input);
            // pressed and released between two frames: a whole tap
            if (!input.PointerHeld) Release(input);
        }
        ProcessSecondary(input);
    }

    private void ProcessSecondary(InputState input)
    {
        SecondaryClicked = false;
        if (input.SecondaryDown)
        {
            _secondPressing = true;
            _secondPressPosition = input.PointerPosition;
            _secondTarget = Nearest<IPointerSecondaryClickHandler>(_hit);
        }
        if (!input.SecondaryUp || !_secondPressing) return;
        _secondPressing = false;
        var target = _secondTarget;
        _secondTarget = null;
        if (Vector2.Distance(input.PointerPosition, _secondPressPosition) > DragThreshold) return;
        SecondaryClicked = true;
        if (target is null || !ReferenceEquals(Nearest<IPointerSecondaryClickHandler>(_hit), target)) return;
        Prepare(input);
        Send<IPointerSecondaryClickHandler>(target, static (h, d) => h.OnPointerSecondaryClick(d));
    }

    private void HitTest(Vector2 position)
    {
        _hit = null;
        _hitPoint = null;
        IsPointerOverUi = false;

        var raycaster = UiRaycaster;
        if (raycaster is not null)
        {
            SceneObject? ui = null;
            try { ui = raycaster.HitTest(position); }
            catch (Exception e) { _host.ReportException(e, null); }
            if (ui is not null && !ui.IsDestroyed)
            {
                _hit = ui;
                IsPointerOverUi = true;
                return;
            }
        }

        var camera = _host.Render.MainCamera;
        if (camera is null || !camera.IsActiveAndEnabled) return;
        var ray = camera.ScreenPointToRay(position);
        if (!_host.Physics.Raycast(ray, out var hit, camera.FarClip, RaycastMask, RaycastHitsTriggers)) return;
        _hit = hit.Collider.SceneObject;
        _hitPoint = hit.Point;
    }

    private void UpdateHover(InputState input)
    {
        var target = NearestHoverHandler(_hit);
        if (ReferenceEquals(target, _hoverTarget)) return;
        var old = _hoverTarget;
        _hoverTarget = target;
        if (old is not null)
        {
            Prepare(input);
            Send<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        }
        if (target is not null)
        {
            Prepare(input);
            Send<IPointerEnterHandler>(target, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private void Press(InputState input)
    {
        _pressing = true;
        _strayed = false;
        _dragging = false;
        _pressPosition = input.PointerPosition;
        _pressHit = _hit;
        _downTarget = Nearest<IPointerDownHandler>(_hit);
        _upTarget = Nearest<IPointerUpHandler>(_hit);
        _clickTarget = Nearest<IPointerClickHandler>(_hit);
        _dragTarget = NearestDragHandler(_hit);
        if (_downTarget is null) return;
        Prepare(input);
        Send<IPointerDownHandler>(_downTarget, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(InputState input)
    {
        if (!_strayed && Vector2.Distance(input.PointerPosition, _pressPosition) > DragThreshold)
        {
            _strayed = true;
            if (_dragTarget is not null && HasHandler<IBeginDragHandler, IDragHandler>(_dragTarget))
            {
                _dragging = true;
                Prepare(input);
                Send<IBeginDragHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d));
            }
        }
        if (!_dragging || _dragTarget is null) return;
        Prepare(input);
        Send<IDragHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
    }

    private void Release(InputState input)
    {
        if (_upTarget is not null)
        {
            Prepare(input);
            Send<IPointerUpHandler>(_upTarget, static (h, d) => h.OnPointerUp(d));
        }
        if (!_strayed && _clickTarget is not null && ReferenceEquals(Nearest<IPointerClickHandler>(_hit), _clickTarget))
        {
            Prepare(input);
            Send<IPointerClickHandler>(_clickTarget, static (h, d) => h.OnPointerClick(d));
        }
        if (_dragging && _dragTarget is not null)
        {
            Prepare(input);
            _data.IsDragging = false;
            Send<IEndDragHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d));
        }
        _pressing = false;
        _strayed = false;
        _dragging = false;
        _pressHit = null;
        _downTarget = null;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    // one event object serves every event, so a gesture allocates nothing; handlers must not keep it
    private void Prepare(InputState input)
    {
        _data.Position = input.PointerPosition;
        _data.Delta = input.PointerDelta;
        _data.PressPosition = _pressing ? _pressPosition : input.PointerPosition;
        _data.PressTarget = _pressing ? _downTarget ?? _pressHit : null;
        _data.Hovered = _hit;
        _data.WorldPosition = _hitPoint;
        _data.IsDragging = _dragging;
        _data.Wheel = input.Wheel;
        _data.Used = false;
    }

    private void Send<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !IsLive(component)) continue;
            try { call(handler, _data); }
            catch (Exception e) { _host.ReportException(e, component as Behaviour); }
            if (_data.Used) return;
        }
    }

    private static SceneObject? Nearest<T>(SceneObject? start) where T : class
    {
        for (var node = start; node is not null && !node.IsDestroyed; node = node.Parent)
            if (HasHandler<T>(node)) return node;
        return null;
    }

    private static SceneObject? NearestHoverHandler(SceneObject? start)
    {
        for (var node = start; node is not null && !node.IsDestroyed; node = node.Parent)
            if (HasHandler<IPointerEnterHandler, IPointerExitHandler>(node)) return node;
        return null;
    }

    private static SceneObject? NearestDragHandler(SceneObject? start)
    {
        for (var node = start; node is not null && !node.IsDestroyed; node = node.Parent)
            if (HasHandler<IBeginDragHandler, IDragHandler>(node)) return node;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && IsLive(components[i])) return true;
        return false;
    }

    private static bool HasHandler<T1, T2>(SceneObject obj) where T1 : class where T2 : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T1 or T2 && IsLive(components[i])) return true;
        return false;
    }

    private static bool IsLive(Component component) => component is Behaviour b
        ? b.IsActiveAndEnabled
        : !component.IsDestroyed && component.SceneObject.ActiveInHierarchy;
}
