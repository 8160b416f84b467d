using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Audio;

/// <summary>
/// A sound player on a scene object: one clip at a time, through the host's audio. It goes quiet
/// when its object is deactivated; a music source picks its track up again when reactivated.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioHandle _handle;
    private bool _resumeOnEnable;

    public string? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    /// <summary>0 flat to 1 fully positional; kept for the mix, a desktop speaker pair plays it flat.</summary>
    public float SpatialBlend { get; set; }

    public bool Loop { get; set; }

    /// <summary>Plays through the one music channel instead of an effect voice.</summary>
    public bool IsMusic { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (!IsActiveAndEnabled || Clip is null) return false;
            var audio = SceneObject.Host.Audio;
            return IsMusic ? audio.IsMusicPlaying && audio.CurrentMusic == Clip : audio.IsPlaying(_handle);
        }
    }

    public void Play()
    {
        if (Clip is null) return;
        if (!IsActiveAndEnabled)
        {
            // music asked for while its switch is off starts when the switch goes on again
            _resumeOnEnable = IsMusic;
            return;
        }
        var audio = SceneObject.Host.Audio;
        if (IsMusic)
        {
            audio.PlayMusic(Clip, Volume, Loop);
            return;
        }
        if (!_handle.IsNone) audio.Stop(_handle);
        _handle = audio.PlayEffect(Clip, Volume, Pitch <= 0f ? 1f : Pitch, Loop);
    }

    public void Stop()
    {
        var audio = SceneObject.Host.Audio;
        if (IsMusic)
        {
            if (audio.CurrentMusic == Clip) audio.StopMusic();
            return;
        }
        if (_handle.IsNone) return;
        audio.Stop(_handle);
        _handle = AudioHandle.None;
    }

    internal override void OnEngineEnable()
    {
        if (!_resumeOnEnable) return;
        _resumeOnEnable = false;
        Play();
    }

    internal override void OnEngineDisable()
    {
        var wasPlaying = IsMusicPlayingRaw() || SceneObject.Host.Audio.IsPlaying(_handle);
        _resumeOnEnable = IsMusic && wasPlaying && !SceneObject.IsDestroyPending;
        Stop();
    }

    private bool IsMusicPlayingRaw()
    {
        var audio = SceneObject.Host.Audio;
        return IsMusic && Clip is not null && audio.IsMusicPlaying && audio.CurrentMusic == Clip;
    }
}
