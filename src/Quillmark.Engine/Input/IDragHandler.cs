/*
 * Hears a drag move; Delta counts from the gesture's previous event, not from PressPosition.
 */
namespace Quillmark.Engine.Input;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
