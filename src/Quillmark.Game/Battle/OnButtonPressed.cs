/*
 * Receives pointer down, up and exit for a hold button and keeps the press in isDown and
 * lastIsDownTime, with delay starting at 0.2 and rotateMul at 1 unless the owner sets them.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A hold button that turns the camera rig while pressed.</summary>
public sealed class OnButtonPressed : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float delay = 0.2f;
    public bool isDown;
    public float lastIsDownTime;
    public int rotateMul = 1;

    public void OnPointerDown(PointerEventData eventData) => throw new NotImplementedException();

    public void OnPointerUp(PointerEventData eventData) => throw new NotImplementedException();

    public void OnPointerExit(PointerEventData eventData) => throw new NotImplementedException();
}
