/*
 * Turns a held pointer into a long-press flag. Pointer down plays a click and stores the start
 * time, Update sets isPress once the hold has lasted totalDelay, and pointer up clears both flags.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Game.Battle.CameraRig;

/// <summary>A developer camera button that marks a long press.</summary>
public sealed class UIGMOperationPress : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public int btnId = 1;
    public bool IsDown;
    public float totalDelay = 0.5f;
    public float LastDownTime;
    public bool isPress;

    public void OnPointerDown(PointerEventData eventData)
    {
        SoundSys.Instance?.PlaySoundByType(SoundType.CommonButton);
        IsDown = true;
        LastDownTime = (float)Time.RealTime;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsDown = false;
        isPress = false;
    }

    public void OnPointerExit(PointerEventData eventData) => IsDown = false;

    protected override void Update()
    {
        // With the default 0.5, a press at 10.0 is marked by the first update at 10.5 or later.
        if (IsDown && !isPress && Time.RealTime - LastDownTime >= totalDelay) isPress = true;
    }
}
