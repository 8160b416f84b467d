namespace Quillmark.Desktop.Audio;

/// <summary>The frequencies (Hz, equal temperament) of the notes the effects are tuned to.</summary>
public static class Pitch
{
    public const float A2 = 110f, G2 = 98f;
    public const float A3 = 220f;
    public const float D4 = 293.66f, F4 = 349.23f, G4 = 392f, A4 = 440f;
    public const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, A5 = 880f, B5 = 987.77f;
    public const float C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f;
    public const float C7 = 2093f;
}
