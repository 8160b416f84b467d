/*
 * Drives SoundMixer without an audio device: the tests start, stop and hold sounds, pull the
 * output through Mix in blocks as a device would, and check the samples. Time passes for the mixer
 * only as samples are pulled, so the order of Play, Mix and Stop calls is the timeline of each
 * test. Most tests use Tone, a smooth sine, because AssertNoStep can tell a click from a sine's
 * own curve; the crowd test uses the game's rendered clips.
 */
using Quillmark.Desktop.Audio;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>The mix the audio device pulls, driven as the game drives it and measured sample by sample.</summary>
public sealed class SoundMixerTests
{
    private const int Rate = SoundMixer.SampleRate;

    // what the device asks for at a time, and a game frame
    private const int Block = 512;
    private const double Frame = 1 / 60.0;

    [Fact]
    public void A_crowd_of_chickens_dying_over_the_battle_tune_is_capped_per_clip_and_never_passes_minus_1_dBFS()
    {
        var mixer = new SoundMixer();
        mixer.PlayMusic(MusicComposer.Compose(SoundSys.MusicClipName(BgMusicType.play_1)), 1f, loop: true);
        var clips = new[] { SoundType.EnemyDie, SoundType.FlyCoinEffect, SoundType.Spike, SoundType.BigBoomHit, SoundType.SmallBomb }
            .Select(t => SoundSynth.Render(SoundBook.For(SoundSys.EffectClipName(t), out _))).ToArray();
        var mix = new List<float>();
        // Keeps the id of every request, 300 per clip by the end, including those that no longer
        // play; IsPlaying sorts out the live ones.
        var started = clips.Select(_ => new List<int>()).ToArray();
        var mostAlive = 0;

        // thirty frames, every one of them with each clip asked for ten times
        for (var frame = 0; frame < 30; frame++)
        {
            for (var c = 0; c < clips.Length; c++)
                for (var i = 0; i < 10; i++) started[c].Add(mixer.Play(clips[c], 1f, 1f, loop: false));
            // Counted before the frame is mixed, while the voices just asked for have not yet
            // moved on.
            mostAlive = Math.Max(mostAlive, started.Max(ids => ids.Count(mixer.IsPlaying)));
            mix.AddRange(Mix(mixer, Frame));
        }
        // One more second, so that the tails of the last voices are held to the ceiling too.
        mix.AddRange(Mix(mixer, 1));

        Assert.InRange(mostAlive, 1, SoundMixer.VoicesPerClip);
        Assert.True(mix.Max(MathF.Abs) <= Limiter.DefaultCeiling, $"the mix reached {Sound.Db(mix.Max(MathF.Abs)):F2} dBFS");
        // limited, not lost: the crowd is loud
        Assert.True(Sound.Db(new Sound([.. mix], Rate).Rms) > -16);
    }

    /// <summary>
    /// Each name must match a case in the switch below. A name without one would leave the first
    /// tone playing and fail the check for silence at the end.
    /// </summary>
    public static TheoryData<string> Endings => new(["stopped", "given up for a newer voice of its clip", "all stopped", "a crowd past full scale",
        "tune replaced", "tune stopped", "master volume to silence and back", "held and let go"]);

    [Theory]
    [MemberData(nameof(Endings))]
    public void No_way_a_sound_ends_or_is_held_down_steps_the_waveform(string ending)
    {
        var mixer = new SoundMixer();
        var mix = new List<float>();
        var first = mixer.Play(Tone(440), 1f, 1f, loop: false);
        mix.AddRange(Mix(mixer, 0.2));
        // Cleared by the endings that leave voices sounding: a tone lasts 2 s, longer than those
        // cases run.
        var fadesOut = true;
        switch (ending)
        {
            case "stopped":
                mixer.Stop(first);
                break;
            case "given up for a newer voice of its clip":
                var clip = Tone(330);
                // One voice more than the cap, so the last request has to push one out. The 0.1 s
                // mixed after each keeps it from joining the voice before it, as requests in the
                // same frame do.
                for (var i = 0; i <= SoundMixer.VoicesPerClip; i++)
                {
                    mixer.Play(clip, 1f, 1f, loop: false);
                    mix.AddRange(Mix(mixer, 0.1));
                }
                fadesOut = false;
                break;
            case "all stopped":
                mixer.PlayMusic(Tone(220), 1f, loop: true);
                mix.AddRange(Mix(mixer, 0.2));
                mixer.StopAll();
                break;
            case "a crowd past full scale":
                // Six tones at 0.4 over the first at 0.2 can add up to 2.6, well past full scale,
                // so the limiter has to work without a step.
                foreach (var f in (float[])[262, 294, 330, 349, 392, 440])
                    mixer.Play(Tone(f, level: 0.4f), 1f, 1f, loop: false);
                fadesOut = false;
                break;
            case "tune replaced":
                mixer.PlayMusic(Tone(220), 1f, loop: true);
                mix.AddRange(Mix(mixer, 0.2));
                mixer.PlayMusic(Tone(247), 1f, loop: true);
                mix.AddRange(Mix(mixer, 0.2));
                mixer.StopAll();
                break;
            case "tune stopped":
                // The effect goes first, so that the silence at the end depends on StopMusic.
                mixer.Stop(first);
                mixer.PlayMusic(Tone(220), 1f, loop: true);
                mix.AddRange(Mix(mixer, 0.2));
                mixer.StopMusic();
                break;
            case "master volume to silence and back":
                mixer.MasterVolume = 0f;
                mix.AddRange(Mix(mixer, 0.2));
                // Looks at the last 0.1 s of the 0.2 s just mixed; the first half is left for the
                // glide down.
                Assert.True(mix.TakeLast(Rate / 10).Max(MathF.Abs) < 1e-4f, "silent while the volume is 0");
                mixer.MasterVolume = 1f;
                mix.AddRange(Mix(mixer, 0.2));
                mixer.Stop(first);
                break;
            case "held and let go":
                mixer.PlayMusic(Tone(220), 1f, loop: true);
                mix.AddRange(Mix(mixer, 0.2));
                mixer.Held = true;
                mix.AddRange(Mix(mixer, 0.2));
                Assert.True(mix.TakeLast(Rate / 10).Max(MathF.Abs) < 1e-4f, "silent while held");
                mixer.Held = false;
                mix.AddRange(Mix(mixer, 0.2));
                mixer.StopAll();
                break;
        }
        // 0.1 s for the fade, then the 0.2 s that must be silent.
        mix.AddRange(Mix(mixer, 0.3));

        AssertNoStep(mix);
        Assert.True(mix.Max(MathF.Abs) <= Limiter.DefaultCeiling);
        if (fadesOut) Assert.True(mix.TakeLast(Rate / 5).Max(MathF.Abs) < 1e-4f, "silent once faded out");
    }

    [Fact]
    public void A_held_mix_stands_still_and_goes_on_from_where_it_was_when_let_go()
    {
        var mixer = new SoundMixer();
        var effect = mixer.Play(Tone(440), 1f, 1f, loop: false);
        mixer.PlayMusic(Tone(220), 1f, loop: false);
        Mix(mixer, 1.5);

        mixer.Held = true;
        // Six times what the clips have left: had they moved on under the hold, both would be
        // over.
        var held = Mix(mixer, 3);
        mixer.Held = false;

        Assert.True(held.Skip(Rate / 10).Max(MathF.Abs) == 0f, "the held mix is silent once it has glided down");
        Assert.True(mixer.IsPlaying(effect) && mixer.IsMusicPlaying, "the effect and the tune waited through the hold");
        // both had half a second left (less the glide down): they end in it, not 3 s early
        var rest = Mix(mixer, 0.6);
        Assert.True(rest.Take(Rate / 4).Max(MathF.Abs) > 0.05f, "the sound came back");
        Assert.False(mixer.IsPlaying(effect) || mixer.IsMusicPlaying, "the clips went on past their end");
    }

    [Fact]
    public void A_clip_asked_for_again_in_the_same_frame_joins_the_one_playing_instead_of_doubling_it()
    {
        var mixer = new SoundMixer();
        var clip = Tone(440);

        var ids = Enumerable.Range(0, 5).Select(_ => mixer.Play(clip, 1f, 1f, loop: false)).ToList();
        var mix = Mix(mixer, 0.1);

        // One id counts as playing, so the ids returned for the four joined requests must not.
        // Five voices on top of each other would peak near 1.0, not 0.2.
        Assert.Equal(1, ids.Count(mixer.IsPlaying));
        Assert.InRange(mix.Max(MathF.Abs), 0.19f, 0.21f);
    }

    private static float[] Mix(SoundMixer mixer, double seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        // The last block is cut to what is left of the output when the length is no multiple of
        // 512.
        for (var i = 0; i < output.Length; i += Block) mixer.Mix(output.AsSpan(i, Math.Min(Block, output.Length - i)));
        return output;
    }

    // two seconds of a sine that rises and falls like the game's clips
    private static float[] Tone(float frequency, float level = 0.2f)
    {
        var samples = new float[2 * Rate];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = level * MathF.Sin(2 * MathF.PI * frequency * i / Rate) * SoundSynth.Fade(i) * SoundSynth.Fade(samples.Length - 1 - i);
        return samples;
    }

    // sines bend smoothly: a sample whose bend (second difference) is far beyond any in the millisecond before is a step
    private static void AssertNoStep(List<float> mix)
    {
        var bends = new float[mix.Count];
        // The two ends have no neighbour on one side and stay 0.
        for (var i = 1; i < mix.Count - 1; i++) bends[i] = MathF.Abs(mix[i + 1] - 2 * mix[i] + mix[i - 1]);
        const int Millisecond = Rate / 1000;
        for (var i = Millisecond; i < bends.Length; i++)
        {
            // Bends this small are passed over, so a tone may start out of silence, where the
            // bends before it are 0.
            if (bends[i] < 0.002f) continue;
            var before = 0f;
            for (var j = 1; j <= Millisecond; j++) before = MathF.Max(before, bends[i - j]);
            // After bends of at most 0.004, one of 0.03 passes and one of 0.05 is a step.
            Assert.True(bends[i] <= 10 * before, $"a step at {i / (float)Rate:F4} s: a bend of {bends[i]:F4} after at most {before:F4}");
        }
    }
}
