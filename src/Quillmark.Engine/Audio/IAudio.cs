namespace Quillmark.Engine.Audio;

/// <summary>
/// Sound by clip name: short effects, each with a handle, and one music track at a time.
/// The desktop synthesises the clips; headless runs record or ignore the calls.
/// </summary>
public interface IAudio
{
    /// <param name="volume">0 to 1, scaled by <see cref="MasterVolume"/>.</param>
    /// <param name="pitch">1 plays the clip as made; 2 an octave up.</param>
    AudioHandle PlayEffect(string clip, float volume = 1f, float pitch = 1f, bool loop = false);

    /// <summary>Replaces the music that plays, if any.</summary>
    void PlayMusic(string clip, float volume = 1f, bool loop = true);

    void StopMusic();

    bool IsPlaying(AudioHandle handle);

    bool IsMusicPlaying { get; }

    /// <summary>The clip of the music that plays, or null.</summary>
    string? CurrentMusic { get; }

    void Stop(AudioHandle handle);

    /// <summary>Stops every effect and the music.</summary>
    void StopAll();

    /// <summary>0 (mute) to 1; applies to effects and music, those playing included.</summary>
    float MasterVolume { get; set; }
}
