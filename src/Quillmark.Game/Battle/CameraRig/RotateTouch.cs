/*
 * Turns the rig to the slider's value and tracks when turning has stopped. Every change passes the
 * value to CameraRotate, which raises IsRotate, and restarts the wait; Update lowers the flag
 * after RestSeconds without a change.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle.CameraRig;

/// <summary>The slider that turns the camera rig.</summary>
public sealed class RotateTouch : Behaviour
{
    public Slider? m_slider;
    public float waitTime;

    /// <summary>Seconds the slider must rest before the rig counts as still again.</summary>
    public const float RestSeconds = 0.5f;

    protected override void Start()
    {
        if (m_slider is null) return;
        // Reset before the listener is added, so this change does not reach OnSliderValue and turn
        // the rig.
        m_slider.Value = 0f;
        m_slider.OnValueChanged.AddListener(OnSliderValue);
    }

    protected override void OnDestroy() => m_slider?.OnValueChanged.RemoveListener(OnSliderValue);

    private void OnSliderValue(float _) => OnValueChange();

    public void OnValueChange()
    {
        if (m_slider is not null) InputTouch.Instance?.CameraRotate(m_slider.Value);
        waitTime = 0f;
    }

    protected override void Update()
    {
        var rig = InputTouch.Instance;
        if (rig is null || !rig.IsRotate) return;
        waitTime += Time.DeltaTime;
        if (waitTime >= RestSeconds) rig.IsRotate = false;
    }
}
