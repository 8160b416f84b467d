/*
 * Hears the pointer come up; PressTarget may differ from the object now in Hovered.
 */
namespace Quillmark.Engine.Input;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
