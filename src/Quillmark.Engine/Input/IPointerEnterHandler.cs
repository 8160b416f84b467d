/*
 * Hears the pointer come over an object; WorldPosition is null unless a collider was hit.
 */
namespace Quillmark.Engine.Input;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
