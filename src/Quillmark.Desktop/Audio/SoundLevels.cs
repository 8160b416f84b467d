namespace Quillmark.Desktop.Audio;

/// <summary>
/// The mix, decided once: every tune is mastered to the same loudness and every effect kind a set amount
/// above it, so no clip needs a volume of its own and none reaches full scale. Loudness is the RMS of a
/// clip's loudest tenth of a second (a tune's: of the whole loop).
/// </summary>
public static class SoundLevels
{
    /// <summary>The RMS of every tune, in dBFS.</summary>
    public const float MusicDb = -20f;

    /// <summary>The highest sample any clip may hold: -1.2 dBFS, a little under the -1 dBFS limit.</summary>
    public const float ClipCeiling = 0.87f;

    /// <summary>The length of the window an effect's loudness is measured over.</summary>
    public const float LoudnessWindowSeconds = 0.1f;

    /// <summary>How far above the music an effect of <paramref name="kind"/> sits, in dB.</summary>
    public static float LiftOverMusicDb(SoundKind kind) => kind switch
    {
        SoundKind.Interface => 4f,
        SoundKind.Hum => 0f,
        _ => 6f,
    };

    /// <summary>The loudness an effect of <paramref name="kind"/> is mastered to, in dBFS.</summary>
    public static float EffectDb(SoundKind kind) => MusicDb + LiftOverMusicDb(kind);

    /// <summary>The RMS of the loudest window of <paramref name="samples"/> (the whole clip when it is shorter).</summary>
    public static float LoudestWindowRms(ReadOnlySpan<float> samples, int window)
    {
        window = Math.Clamp(window, 1, Math.Max(1, samples.Length));
        double sum = 0, best = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            if (i >= window) sum -= samples[i - window] * (double)samples[i - window];
            if (i >= window - 1 && sum > best) best = sum;
        }
        return (float)Math.Sqrt(Math.Max(best, 0) / window);
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Scales <paramref name="samples"/> so that <paramref name="loudness"/> comes to <paramref name="targetDb"/>,
    /// or less where the loudest sample would pass <see cref="ClipCeiling"/>.
    /// </summary>
    public static void Master(Span<float> samples, float loudness, float targetDb)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (loudness <= 0f || peak <= 0f) return;
        var gain = MathF.Min(MathF.Pow(10f, targetDb / 20f) / loudness, ClipCeiling / peak);
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    public static float ToDb(float linear) => 20f * MathF.Log10(MathF.Max(linear, 1e-9f));
}
