namespace Quillmark.Desktop.Tests.Audio;

/// <summary>A fact that records the real game through a sound server: skipped, with the reason, where none can be had.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (AudioServer.Unavailable is { } reason) Skip = reason;
    }
}
