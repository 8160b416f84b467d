namespace Quillmark.Desktop.Audio;

/// <summary>Turns recipes and tunes into 16-bit mono samples. Deterministic: the noise has a fixed seed.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static short[] Render(SoundRecipe recipe)
    {
        var total = (int)(recipe.Seconds * SampleRate);
        var samples = new short[Math.Max(total, 1)];
        var noise = new NoiseSource(0x5EED);
        var phase = 0.0;
        var held = 0f;
        var noteSamples = Math.Max(1, (int)(recipe.NoteSeconds * SampleRate));
        for (var i = 0; i < total; i++)
        {
            var note = Math.Min(i / noteSamples, recipe.Notes.Length - 1);
            var inNote = Math.Min(1f, (float)(i - note * noteSamples) / noteSamples);
            if (recipe.Notes[note] <= 0f)
            {
                // a rest: silence, and the next note starts from a clean phase
                phase = 0.0;
                continue;
            }
            var frequency = recipe.Notes[note] * MathF.Pow(recipe.Sweep, inNote);
            var before = phase;
            phase += frequency / SampleRate;
            // noise is pitched: a new random level eight times a cycle, so a low note rumbles and a high one hisses
            float tone;
            if (recipe.Wave == Waveform.Noise)
            {
                if (Math.Floor(phase * 8) != Math.Floor(before * 8)) held = noise.Next();
                tone = held;
            }
            else
            {
                tone = Oscillator(recipe.Wave, phase, ref noise);
            }
            var value = recipe.Noise > 0f ? tone * (1f - recipe.Noise) + noise.Next() * recipe.Noise : tone;
            var t = (float)i / SampleRate;
            samples[i] = ToShort(value * Envelope(t, recipe.Attack, recipe.Notes.Length * recipe.NoteSeconds, recipe.Release) * recipe.Volume);
        }
        return samples;
    }

    /// <summary>One sample of a waveform at <paramref name="phase"/> (in turns).</summary>
    public static float Oscillator(Waveform wave, double phase, ref NoiseSource noise)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.PI * 2f),
            Waveform.Square => p < 0.5f ? 0.7f : -0.7f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Saw => (2f * p - 1f) * 0.7f,
            _ => noise.Next(),
        };
    }

    /// <summary>Rises over <paramref name="attack"/>, holds until <paramref name="hold"/>, then dies away over <paramref name="release"/>.</summary>
    public static float Envelope(float t, float attack, float hold, float release)
    {
        if (t < attack) return t / MathF.Max(attack, 1e-4f);
        if (t < hold) return 1f;
        var after = (t - hold) / MathF.Max(release, 1e-4f);
        return after >= 1f ? 0f : MathF.Exp(-4f * after) * (1f - after);
    }

    public static short ToShort(float value) => (short)Math.Clamp((int)(value * 32767f), short.MinValue, short.MaxValue);
}
