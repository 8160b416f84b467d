namespace Quillmark.Game.Foundation.Audio;

/// <summary>One music entry.</summary>
public sealed class BgAudioClipStruct
{
    public BgMusicType type;
    public string? clip;
    public float volume = 1f;

    /// <summary>Kept with the entry; music plays flat.</summary>
    public float blend;

    public float pitch = 1f;
}
