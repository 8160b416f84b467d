/*
 * Recording pointer handlers and a fake UI for the event tests. Each handler implements a
 * different set of event interfaces, so a test chooses which events an object takes by the
 * component it attaches. The callbacks pass through the base class's Write, which adds a line to
 * the journal and keeps a snapshot of the event data. FakeUi answers hit tests from a plain list
 * of rectangles.
 */
using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Input;

/// <summary>Base of the test handlers: writes "Label.Event" into a shared journal.</summary>
public abstract class PointerJournal : Behaviour
{
    /// <summary>
    /// Starts as a private list. Tests replace it with a shared one to see the order across several
    /// handlers.
    /// </summary>
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";
    /// <summary>
    /// Gets one entry for each line this handler writes. Its indexes match those of the journal
    /// only if no other handler writes there.
    /// </summary>
    public List<PointerEventData> Copies { get; } = [];

    /// <summary>
    /// Names the line after the label or, if that is empty, after the object: "Crate.Down". Used is
    /// not copied.
    /// </summary>
    protected void Write(string what, PointerEventData data)
    {
        Journal.Add($"{(Label.Length > 0 ? Label : SceneObject.Name)}.{what}");
        // the event object is shared between events, so keep a copy
        Copies.Add(new PointerEventData
        {
            Position = data.Position,
            Delta = data.Delta,
            PressPosition = data.PressPosition,
            PressTarget = data.PressTarget,
            Hovered = data.Hovered,
            WorldPosition = data.WorldPosition,
            IsDragging = data.IsDragging,
        });
    }
}

/// <summary>
/// Takes the eight hover, press, click and drag events, but not the second button's click.
/// </summary>
public sealed class AllHandlers : PointerJournal, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnPointerEnter(PointerEventData eventData) => Write("Enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Write("Exit", eventData);
    public void OnPointerDown(PointerEventData eventData) => Write("Down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Write("Up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Write("Click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Write("BeginDrag", eventData);
    public void OnDrag(PointerEventData eventData) => Write("Drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Write("EndDrag", eventData);
}

public sealed class ClickHandler : PointerJournal, IPointerClickHandler
{
    public bool UseIt { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        Write("Click", eventData);
        // Set after writing, so this handler's own line is recorded before the event is marked
        // used.
        if (UseIt) eventData.Used = true;
    }
}

/// <summary>
/// Takes no press or click, so those can pass to a handler further up the parents.
/// </summary>
public sealed class HoverHandler : PointerJournal, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEventData eventData) => Write("Enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Write("Exit", eventData);
}

/// <summary>Stands in for the UI toolkit: screen rectangles over objects, the first listed on top.</summary>
public sealed class FakeUi : IUiRaycaster
{
    public List<(Vector2 Min, Vector2 Max, SceneObject Element)> Elements { get; } = [];

    /// <summary>
    /// Edges count as inside. Where rectangles overlap the earliest in the list wins, and null
    /// means no element is under the point.
    /// </summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        foreach (var (min, max, element) in Elements)
            if (screenPoint.X >= min.X && screenPoint.Y >= min.Y && screenPoint.X <= max.X && screenPoint.Y <= max.Y) return element;
        return null;
    }
}

/// <summary>
/// Records both kinds of click under different names, so a test can tell which one was sent.
/// </summary>
public sealed class SecondaryClickHandler : PointerJournal, IPointerSecondaryClickHandler, IPointerClickHandler
{
    public void OnPointerSecondaryClick(PointerEventData eventData) => Write("SecondaryClick", eventData);
    public void OnPointerClick(PointerEventData eventData) => Write("Click", eventData);
}
