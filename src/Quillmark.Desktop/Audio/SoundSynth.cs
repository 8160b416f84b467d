namespace Quillmark.Desktop.Audio;

/// <summary>Turns recipes into mono samples (-1 to 1). Deterministic: the noise has a fixed seed.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Every note rises and falls over at least this long, so no edge of a note clicks.</summary>
    public const float FadeSeconds = 0.006f;

    /// <summary>The clip, mastered to its kind's level (<see cref="SoundLevels"/>).</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        var samples = RenderRaw(recipe);
        var window = (int)(SoundLevels.LoudnessWindowSeconds * SampleRate);
        SoundLevels.Master(samples, SoundLevels.LoudestWindowRms(samples, window), SoundLevels.EffectDb(recipe.Kind));
        return samples;
    }

    private static float[] RenderRaw(SoundRecipe recipe)
    {
        var total = (int)(recipe.Seconds * SampleRate);
        var samples = new float[Math.Max(total, 1)];
        var noise = new NoiseSource(0x5EED);
        var phase = 0.0;
        var held = 0f;
        var noteSamples = Math.Max(1, (int)(recipe.NoteSeconds * SampleRate));
        var attack = MathF.Max(recipe.Attack, FadeSeconds);
        var release = MathF.Max(recipe.Release, FadeSeconds);
        var lastNote = recipe.Notes.Length - 1;
        for (var i = 0; i < total; i++)
        {
            var note = Math.Min(i / noteSamples, lastNote);
            var intoNote = i - note * noteSamples;
            if (intoNote == 0) phase = 0.0;
            if (recipe.Notes[note] <= 0f) continue;
            var inNote = Math.Min(1f, (float)intoNote / noteSamples);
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
            // each note fades in, and out again before the next note or rest; the last one dies away in the release
            var edges = Fade(intoNote) * (note < lastNote ? Fade(noteSamples - 1 - intoNote) : 1f);
            var t = (float)i / SampleRate;
            samples[i] = value * edges * Envelope(t, attack, recipe.Notes.Length * recipe.NoteSeconds, release) * recipe.Volume;
        }
        return samples;
    }

    /// <summary>A note's edge: 0 at the edge sample, 1 from <see cref="FadeSeconds"/> in.</summary>
    public static float Fade(int samplesFromEdge) => Rise(samplesFromEdge / (FadeSeconds * SampleRate));

    /// <summary>A raised cosine from 0 (at 0) to 1 (at 1 and beyond): it leaves and reaches its ends without a kink.</summary>
    public static float Rise(float x) => x >= 1f ? 1f : x <= 0f ? 0f : 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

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
        if (t < attack) return Rise(t / attack);
        if (t < hold) return 1f;
        var after = (t - hold) / MathF.Max(release, 1e-4f);
        return after >= 1f ? 0f : MathF.Exp(-4f * after) * (1f - after);
    }
}
