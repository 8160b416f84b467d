/*
 * Hears a drag start; PressPosition in the event data holds the gesture's press point.
 */
namespace Quillmark.Engine.Input;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
