using Quillmark.Desktop.Icons;

namespace Quillmark.Desktop.Audio;

/// <summary>
/// A short looping tune for each kind of music: calm and major for menus, quicker and minor for
/// battles, bright for results. Bass on each beat, an arpeggio over it, a soft pad; it loops without a seam.
/// </summary>
public static class MusicComposer
{
    public static short[] Compose(string clip)
    {
        var words = IconClassifier.Words(clip);
        var boss = words.Contains("boss") || words.Contains("large") || words.Contains("last");
        var battle = boss || words.Contains("battle") || words.Contains("fight") || words.Contains("war") || words.Contains("game")
                     || words.Contains("play") || words.Contains("mini");
        var result = words.Contains("win") || words.Contains("victory") || words.Contains("result");
        // the name shifts the key and the pace, so each chapter and each boss has a tune of its own
        var variant = StableHash(clip);
        var tempo = (boss ? 150f : battle ? 128f : result ? 120f : 92f) + variant / 9 % 5 * 4f;
        var key = (int)(variant % 9) - 4;
        // chord roots in semitones from A3; minor progression for battle, major otherwise
        var mini = words.Contains("mini");
        int[] roots = boss ? [0, 1, -4, -5] : mini ? [0, 5, -2, 3] : battle ? [0, -4, -7, -2] : [3, -2, 5, 0];
        for (var i = 0; i < roots.Length; i++) roots[i] += key;
        int[] third = battle ? [3, 4, 3, 4] : [4, 4, 4, 3];
        var beat = 60f / tempo;
        var bars = roots.Length;
        var total = (int)(bars * 4 * beat * SoundSynth.SampleRate);
        var samples = new short[total];
        var noise = new NoiseSource(7);
        for (var i = 0; i < total; i++)
        {
            var t = (float)i / SoundSynth.SampleRate;
            var beatIndex = (int)(t / beat);
            var bar = beatIndex / 4 % bars;
            var inBeat = t - beatIndex * beat;
            var root = 220f * MathF.Pow(2f, roots[bar] / 12f);
            var bass = SoundSynth.Oscillator(Waveform.Triangle, t * root / 2, ref noise) * Decay(inBeat, beat * 0.9f) * 0.35f;
            // four arpeggio notes to a beat: root, third, fifth, octave
            var step = (int)(inBeat / (beat / 4));
            int[] intervals = [0, third[bar], 7, 12];
            var arpFreq = root * 2f * MathF.Pow(2f, intervals[step % 4] / 12f);
            var arpT = inBeat - step * (beat / 4);
            var arp = SoundSynth.Oscillator(Waveform.Square, t * arpFreq, ref noise) * Decay(arpT, beat / 4) * 0.09f;
            var pad = (SoundSynth.Oscillator(Waveform.Sine, t * root, ref noise) + SoundSynth.Oscillator(Waveform.Sine, t * root * MathF.Pow(2f, third[bar] / 12f), ref noise)) * 0.06f;
            var hat = battle && step % 2 == 1 ? noise.Next() * Decay(arpT, 0.03f) * 0.05f : 0f;
            samples[i] = SoundSynth.ToShort(bass + arp + pad + hat);
        }
        return samples;
    }

    // not string.GetHashCode, which changes from run to run
    private static uint StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        return hash;
    }

    private static float Decay(float t, float length) => t >= length ? 0f : MathF.Exp(-5f * t / length) * (1f - t / length);
}
