namespace Quillmark.Desktop.Audio;

/// <summary>
/// How to make one effect: a run of notes (Hz; 0 is a rest), each sweeping by <see cref="Sweep"/> (1 = steady,
/// 0.5 = down an octave) over <see cref="NoteSeconds"/>, on one waveform with a little noise mixed in,
/// shaped by an attack and an exponential release. <see cref="Volume"/> weighs the parts of the sound;
/// how loud the clip comes out is its <see cref="Kind"/>'s level.
/// </summary>
public sealed record SoundRecipe(
    Waveform Wave,
    float[] Notes,
    float NoteSeconds,
    float Sweep = 1f,
    float Attack = 0.005f,
    float Release = 0.08f,
    float Noise = 0f,
    float Volume = 0.6f,
    SoundKind Kind = SoundKind.Interface)
{
    public float Seconds => Notes.Length * NoteSeconds + Release;
}
