using Quillmark.Desktop.Audio;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>
/// Every effect and tune the game plays, rendered from the synthesiser and measured as a mastering engineer
/// would: headroom, clicks at the edges of notes and at the loop point, and loudness against the rest of the mix.
/// </summary>
public sealed class ClipQualityTests
{
    private const int Rate = SoundSynth.SampleRate;
    private const int FiveMs = Rate * 5 / 1000;

    private static readonly string[] EffectNames = [.. Enum.GetValues<SoundType>().Select(SoundSys.EffectClipName)];

    private static readonly string[] TuneNames = [.. Enum.GetValues<BgMusicType>().Select(SoundSys.MusicClipName)];

    public static TheoryData<string> Effects => new(EffectNames);

    public static TheoryData<string> Tunes => new(TuneNames);

    public static TheoryData<string> Clips => new([.. EffectNames, .. TuneNames]);

    private static bool IsTune(string clip) => clip.StartsWith("bgm_", StringComparison.Ordinal);

    private static float[] Render(string clip) => IsTune(clip) ? MusicComposer.Compose(clip) : SoundSynth.Render(SoundBook.For(clip, out _));

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_peaks_at_most_at_minus_1_dBFS_and_is_not_silent(string clip)
    {
        var samples = Render(clip);

        Assert.InRange(Sound.Db(Peak(samples)), -24, -1);
        Assert.True(Loudness(clip, samples) > -30, $"{clip} is too quiet to hear over the music");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_and_each_of_its_notes_fade_in_and_out_over_at_least_5_ms(string clip)
    {
        var recipe = SoundBook.For(clip, out _);
        var samples = SoundSynth.Render(recipe);
        var peak = Peak(samples);
        var noteSamples = (int)(recipe.NoteSeconds * Rate);
        // the clip's two ends, and both sides of every meeting of two notes (a rest counts as a note)
        var edges = new List<(int At, int Towards)> { (0, 1), (samples.Length, -1) };
        for (var k = 1; k < recipe.Notes.Length; k++) edges.AddRange([(k * noteSamples, -1), (k * noteSamples, 1)]);

        foreach (var (at, towards) in edges)
        {
            // within m samples of the edge the sound stays under a straight 5 ms rise from silence to its peak
            var loudest = 0f;
            for (var m = 1; m < FiveMs; m++)
            {
                var i = towards > 0 ? at + m - 1 : at - m;
                if (i < 0 || i >= samples.Length) break;
                loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
                Assert.True(loudest <= peak * m / FiveMs * 1.02f + 1e-4f,
                    $"{clip}: {loudest:F3} within {m * 1000f / Rate:F2} ms of the edge at {at * 1000f / Rate:F1} ms, a step of a click");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_has_no_click_anywhere_round_its_loop_the_join_included(string clip)
    {
        var tune = MusicComposer.Compose(clip);
        var n = tune.Length;
        var jumps = new float[n];
        // the sample before the first is the last: the loop point is measured like any other pair
        for (var i = 0; i < n; i++) jumps[i] = MathF.Abs(tune[i] - tune[(i - 1 + n) % n]);
        const int Millisecond = Rate / 1000;

        for (var i = 0; i < n; i++)
        {
            if (jumps[i] < 0.01f) continue;
            var before = 0f;
            for (var j = 1; j <= Millisecond; j++) before = MathF.Max(before, jumps[(i - j + n) % n]);
            // a click: a jump between neighbours far beyond any in the millisecond before it
            Assert.True(jumps[i] <= 8 * before, $"{clip}: a step of {jumps[i]:F3} at {i / (float)Rate:F3} s after jumps of at most {before:F3}");
        }
    }

    [Fact]
    public void Effects_of_one_kind_are_within_3_dB_and_sit_their_set_amount_above_the_tunes_which_are_within_3_dB()
    {
        var tunes = TuneNames.ToDictionary(c => c, c => Loudness(c, Render(c)));
        var music = tunes.Values.Average();
        var kinds = EffectNames.GroupBy(c => SoundBook.For(c, out _).Kind);

        Assert.True(tunes.Values.Max() - tunes.Values.Min() <= 3, Spread("tunes", tunes));
        foreach (var kind in kinds)
        {
            var levels = kind.ToDictionary(c => c, c => Loudness(c, Render(c)));
            Assert.True(levels.Values.Max() - levels.Values.Min() <= 3, Spread(kind.Key.ToString(), levels));
            Assert.InRange(levels.Values.Average() - music, SoundLevels.LiftOverMusicDb(kind.Key) - 1.5, SoundLevels.LiftOverMusicDb(kind.Key) + 1.5);
        }
    }

    [Fact]
    public void Every_looping_effect_is_a_hum_that_sits_with_the_music()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var sys = SoundSys.Build(new Engine.Scenes.SceneObject("Root"));
        var loops = sys.normalAudioList.Where(e => e.isLoop).Select(e => e.clip!).ToList();

        Assert.NotEmpty(loops);
        Assert.All(EffectNames, clip => Assert.Equal(loops.Contains(clip), SoundBook.For(clip, out _).Kind == SoundKind.Hum));
    }

    private static string Spread(string what, Dictionary<string, double> levels) =>
        $"{what} spread over {levels.Values.Max() - levels.Values.Min():F1} dB: " + string.Join(", ", levels.OrderBy(p => p.Value).Select(p => $"{p.Key} {p.Value:F1}"));

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    // an effect's loudness is the RMS of its loudest tenth of a second; a tune's, of its whole loop
    private static double Loudness(string clip, float[] samples)
    {
        if (IsTune(clip)) return Sound.Db(new Sound(samples, Rate).Rms);
        var window = Math.Min(samples.Length, Rate / 10);
        double sum = 0, best = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            if (i >= window) sum -= samples[i - window] * (double)samples[i - window];
            best = Math.Max(best, sum);
        }
        return Sound.Db(Math.Sqrt(best / window));
    }
}
