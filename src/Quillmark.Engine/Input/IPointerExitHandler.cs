/*
 * Hears the pointer leave an object; Hovered can be null, so check it before use.
 */
namespace Quillmark.Engine.Input;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
