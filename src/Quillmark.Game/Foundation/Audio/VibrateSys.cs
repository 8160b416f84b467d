using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Audio;

/// <summary>Vibration, behind its switch. A desktop has no motor: a vibration is a debug log line.</summary>
public sealed class VibrateSys : Behaviour
{
    private static readonly HostLocal<VibrateSys> _instance = new();

    public static VibrateSys? Instance => _instance.Value;

    protected override void Awake() => _instance.Value = this;

    public void PlayVibrate()
    {
        if (!SoundManager.Instance.GetCurVibrateState()) return;
        Log.Debug("Vibrate", "buzz");
    }
}
