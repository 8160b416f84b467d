using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Audio;

/// <summary>Audio when there is no sound device: nothing plays, and the log says so once.</summary>
public sealed class SilentAudio : IAudio
{
    private float _masterVolume = 1f;

    /// <param name="reason">Why there is no sound, for the log; null says nothing (a host that has not chosen its audio yet).</param>
    public SilentAudio(string? reason = "no sound device")
    {
        if (reason is not null) Log.Info("Audio", $"{reason}: the game is muted");
    }

    public bool IsMusicPlaying => false;

    public string? CurrentMusic => null;

    /// <summary>Kept, so a volume setting still reads back what was set.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public AudioHandle PlayEffect(string clip, float volume = 1f, float pitch = 1f, bool loop = false) => AudioHandle.None;

    public void PlayMusic(string clip, float volume = 1f, bool loop = true) { }

    public void StopMusic() { }

    public bool IsPlaying(AudioHandle handle) => false;

    public void Stop(AudioHandle handle) { }

    public void StopAll() { }
}
