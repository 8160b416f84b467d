/*
 * Hears the pointer go down; the object receiving this event becomes the gesture's PressTarget.
 */
namespace Quillmark.Engine.Input;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
