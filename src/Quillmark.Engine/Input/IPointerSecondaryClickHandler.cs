namespace Quillmark.Engine.Input;

/// <summary>Hears a click of the second button (the desktop's right button): pressed and released without moving off.</summary>
public interface IPointerSecondaryClickHandler
{
    void OnPointerSecondaryClick(PointerEventData eventData);
}
