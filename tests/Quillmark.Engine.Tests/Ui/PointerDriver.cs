using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Engine.Tests.Ui;

/// <summary>
/// Routes a pointer through the UI hit test the way the engine's event system does: down to the
/// first handler up from the hit, up to the press target, click when released over the same
/// handler without a drag, drag events to the press target's nearest drag handler once the
/// pointer moved past the threshold.
/// </summary>
internal sealed class PointerDriver(HeadlessHost host)
{
    public const float DragThreshold = 10f;

    private readonly PointerEventData _data = new();
    private SceneObject? _pressed;
    private SceneObject? _dragTarget;
    private bool _held;

    public List<string> Log { get; } = [];

    public void Down(Vector2 position)
    {
        _held = true;
        _data.Position = position;
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.IsDragging = false;
        var hit = host.Ui.HitTest(position);
        _data.PressTarget = hit;
        _pressed = hit;
        _dragTarget = null;
        Send<IPointerDownHandler>(hit, h => h.OnPointerDown(_data));
    }

    public void Move(Vector2 position)
    {
        _data.Delta = position - _data.Position;
        _data.Position = position;
        if (!_held) return;
        if (!_data.IsDragging && Vector2.Distance(position, _data.PressPosition) > DragThreshold)
        {
            _data.IsDragging = true;
            _dragTarget = FindUp<IDragHandler>(_pressed) ?? FindUp<IBeginDragHandler>(_pressed);
            Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_data));
        }
        if (_data.IsDragging) Send<IDragHandler>(_dragTarget, h => h.OnDrag(_data));
    }

    public void Up(Vector2 position)
    {
        if (position != _data.Position) Move(position);
        _held = false;
        Send<IPointerUpHandler>(_pressed, h => h.OnPointerUp(_data));
        if (_data.IsDragging) Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_data));
        else if (_pressed is not null && FindUp<IPointerClickHandler>(host.Ui.HitTest(position)) is { } over && over == FindUp<IPointerClickHandler>(_pressed))
            Send<IPointerClickHandler>(over, h => h.OnPointerClick(_data));
        _data.IsDragging = false;
    }

    public void Click(Vector2 position)
    {
        Down(position);
        Up(position);
    }

    /// <summary>Press, move in <paramref name="steps"/> frames to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Down(from);
        for (var i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        Up(to);
    }

    private static SceneObject? FindUp<T>(SceneObject? obj) where T : class
    {
        for (var node = obj; node is not null; node = node.Parent)
            if (UiSystem.FindEnabled<T>(node) is not null) return node;
        return null;
    }

    private void Send<T>(SceneObject? from, Action<T> deliver) where T : class
    {
        var target = FindUp<T>(from);
        if (target is null) return;
        Log.Add($"{typeof(T).Name[1..^7]} {target.Name}");
        deliver(UiSystem.FindEnabled<T>(target)!);
    }
}
