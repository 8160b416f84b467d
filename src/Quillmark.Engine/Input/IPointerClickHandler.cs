/*
 * Hears a pointer click; clicks of the second button go to IPointerSecondaryClickHandler.
 */
namespace Quillmark.Engine.Input;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
