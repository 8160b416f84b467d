using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Battle.CameraRig;

/// <summary>A hold button that turns the camera rig while pressed.</summary>
public sealed class OnButtonPressed : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float delay = 0.2f;
    public bool isDown;
    public float lastIsDownTime;
    public int rotateMul = 1;

    public void OnPointerDown(PointerEventData eventData)
    {
        isDown = true;
        lastIsDownTime = (float)Time.GameTime;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    private void Release()
    {
        isDown = false;
        if (InputTouch.Instance is { } rig) rig.IsRotate = false;
    }

    // a short tap turns nothing: the rig only moves once the button has been held past the delay
    protected override void Update()
    {
        if (isDown && Time.GameTime - lastIsDownTime > delay) InputTouch.Instance?.CamerateRotate(rotateMul);
    }
}
