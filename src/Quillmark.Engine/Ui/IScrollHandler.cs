using Quillmark.Engine.Input;

namespace Quillmark.Engine.Ui;

/// <summary>Takes mouse-wheel turns over the element (<see cref="PointerEventData.Wheel"/>: positive away from the user).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
