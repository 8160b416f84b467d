/*
 * Hears a drag end; Hovered, not PressTarget, names what is under the pointer.
 */
namespace Quillmark.Engine.Input;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
