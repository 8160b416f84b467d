using Quillmark.Desktop.Icons;

namespace Quillmark.Desktop.Audio;

/// <summary>
/// A short looping tune for each kind of music: calm and major for menus, quicker and minor for
/// battles, bright for results. Bass on each beat, an arpeggio over it, a soft pad, hats in a battle.
/// Every note rises and falls (no note starts or stops at full level, which would click), and a note
/// that runs past the end of the loop carries on at its start, so the loop joins without a seam.
/// Mastered to <see cref="SoundLevels.MusicDb"/>.
/// </summary>
public static class MusicComposer
{
    // the pad's chords cross-fade into each other over this
    private const float PadFadeSeconds = 0.04f;

    public static float[] Compose(string clip)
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
        int[] third = battle ? [3, 4, 3, 4] : [4, 4, 4, 3];
        var beat = 60f / tempo;
        var step = beat / 4;
        var tune = new float[(int)(roots.Length * 4 * beat * SoundSynth.SampleRate)];
        var noise = new NoiseSource(7);
        for (var bar = 0; bar < roots.Length; bar++)
        {
            var root = Pitch.A3 * MathF.Pow(2f, (roots[bar] + key) / 12f);
            var barStart = bar * 4 * beat;
            // the pad holds the bar's chord and fades into the next one
            var padLength = 4 * beat + PadFadeSeconds;
            Note(tune, barStart, padLength, root, Voice.Pad, 0.06f, PadFadeSeconds, ref noise);
            Note(tune, barStart, padLength, root * Semitones(third[bar]), Voice.Pad, 0.06f, PadFadeSeconds, ref noise);
            int[] intervals = [0, third[bar], 7, 12];
            for (var b = 0; b < 4; b++)
            {
                var beatStart = barStart + b * beat;
                Note(tune, beatStart, beat * 0.9f, root / 2, Voice.Bass, 0.35f, SoundSynth.FadeSeconds, ref noise);
                // four arpeggio notes to a beat: root, third, fifth, octave
                for (var s = 0; s < 4; s++)
                {
                    var at = beatStart + s * step;
                    Note(tune, at, step, root * 2f * Semitones(intervals[s]), Voice.Arpeggio, 0.09f, SoundSynth.FadeSeconds, ref noise);
                    if (battle && s % 2 == 1) Note(tune, at, 0.03f, 0f, Voice.Hat, 0.05f, SoundSynth.FadeSeconds, ref noise);
                }
            }
        }
        SoundLevels.Master(tune, SoundLevels.Rms(tune), SoundLevels.MusicDb);
        return tune;
    }

    private enum Voice
    {
        Bass,
        Arpeggio,
        Pad,
        Hat,
    }

    /// <summary>Adds one note to the loop: it fades in and out over <paramref name="fade"/>, and wraps round the loop's end.</summary>
    private static void Note(float[] tune, float start, float length, float frequency, Voice voice, float gain, float fade, ref NoiseSource noise)
    {
        var rate = SoundSynth.SampleRate;
        var first = (int)(start * rate);
        var count = (int)(length * rate);
        var fadeSamples = fade * rate;
        var lastNoise = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            var shape = voice == Voice.Pad ? 1f : Decay(t, length);
            var edges = SoundSynth.Rise(i / fadeSamples) * SoundSynth.Rise((count - 1 - i) / fadeSamples);
            var phase = (double)frequency * i / rate;
            var value = voice switch
            {
                Voice.Bass => SoundSynth.Oscillator(Waveform.Triangle, phase, ref noise),
                Voice.Arpeggio => SoftSquare(phase),
                Voice.Pad => SoundSynth.Oscillator(Waveform.Sine, phase, ref noise),
                _ => HighNoise(ref noise, ref lastNoise),
            };
            tune[(first + i) % tune.Length] += value * shape * edges * gain;
        }
    }

    // a hat is noise with its lows taken out (each value less the one before), so it ticks high above the bass
    private static float HighNoise(ref NoiseSource noise, ref float last)
    {
        var next = noise.Next();
        var value = 0.5f * (next - last);
        last = next;
        return value;
    }

    // a square's first three odd harmonics: its hollow sound without the edges that ring at every note
    private static float SoftSquare(double phase)
    {
        var x = (float)(phase - Math.Floor(phase)) * MathF.PI * 2f;
        return 0.9f * (MathF.Sin(x) + MathF.Sin(3f * x) / 3f + MathF.Sin(5f * x) / 5f);
    }

    private static float Semitones(int n) => MathF.Pow(2f, n / 12f);

    // not string.GetHashCode, which changes from run to run
    private static uint StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        return hash;
    }

    private static float Decay(float t, float length) => t >= length ? 0f : MathF.Exp(-5f * t / length) * (1f - t / length);
}
