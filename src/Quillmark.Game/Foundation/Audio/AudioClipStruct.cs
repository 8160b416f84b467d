namespace Quillmark.Game.Foundation.Audio;

/// <summary>One sound-effect entry: the kind it serves and how its clip is played.</summary>
public sealed class AudioClipStruct
{
    public SoundType type;
    public bool isLoop;

    /// <summary>Not started while the same clip already plays.</summary>
    public bool isAlone;

    /// <summary>The clip, by name; the desktop synthesises it.</summary>
    public string? clip;

    public float volume = 1f;
    public float blend;

    /// <summary>0 means 1.</summary>
    public float pitch = 1f;
}
