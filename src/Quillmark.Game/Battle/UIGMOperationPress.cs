/*
 * Takes pointer down, up and exit events through the engine's handler interfaces, with its press
 * state in public fields that other code can also write.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A developer camera button that marks a long press.</summary>
public sealed class UIGMOperationPress : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>
    /// Starts at 1, so buttons left at the default share one id.
    /// </summary>
    public int btnId = 1;
    public bool IsDown;
    public float totalDelay = 0.5f;
    public float LastDownTime;
    public bool isPress;

    public void OnPointerDown(PointerEventData eventData) => throw new NotImplementedException();

    public void OnPointerUp(PointerEventData eventData) => throw new NotImplementedException();

    public void OnPointerExit(PointerEventData eventData) => throw new NotImplementedException();
}
