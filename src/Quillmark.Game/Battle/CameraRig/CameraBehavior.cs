/*
 * Shakes the picture by moving the camera's viewport rather than its transform, so the camera's
 * pose is untouched. VibrateCamera arms the timer and Update then offsets the viewport on each
 * running frame until the time is used up.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle.CameraRig;

/// <summary>The camera shake.</summary>
public sealed class CameraBehavior : Behaviour
{
    private static readonly HostLocal<CameraBehavior> _instance = new();

    public static CameraBehavior? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public Camera? m_Camera;
    public float BaseVibrateAmplitude = 0.01f;
    public float CurrentVibrateCoeff = 1f;
    public float VibrationTimer;
    public bool IsVibrating;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // The check keeps a newer instance registered when an older one is destroyed after it.
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts a shake, replacing one that runs.</summary>
    public void VibrateCamera(float VibrateCoeff, float VibrateSeconds)
    {
        CurrentVibrateCoeff = VibrateCoeff;
        VibrationTimer = VibrateSeconds;
        IsVibrating = true;
    }

    protected override void Update()
    {
        // with the game stopped the view stays where the last jolt put it
        if (!IsVibrating || Time.TimeScale == 0f) return;
        var random = SceneObject.Host.Random;
        var amplitude = BaseVibrateAmplitude * CurrentVibrateCoeff;
        // Subtracting 0.5 centres the jolt on zero: with amplitude 0.01 and coefficient 1 the
        // offset stays within 0.005 either way.
        var x = amplitude * (random.Range(0f, 1f) - 0.5f);
        var y = amplitude * (random.Range(0f, 1f) - 0.5f);
        SetViewport(new Rect(x, y, 1f, 1f));
        VibrationTimer -= Time.DeltaTime;
        if (VibrationTimer > 0f) return;
        // The last frame ends on the full viewport, so a duration of zero shows no jolt.
        IsVibrating = false;
        VibrationTimer = 0f;
        SetViewport(new Rect(0f, 0f, 1f, 1f));
    }

    private void SetViewport(Rect rect)
    {
        if (m_Camera is not null) m_Camera.Viewport = rect;
    }
}
