/*
 * Carries the settings and running state of a camera shake, and offers the current instance
 * through a HostLocal slot that only this class can write, so other code reads Instance and must
 * allow for null.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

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

    public void VibrateCamera(float VibrateCoeff, float VibrateSeconds) => throw new NotImplementedException();
}
