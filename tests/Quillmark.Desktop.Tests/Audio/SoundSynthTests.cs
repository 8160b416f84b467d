/*
 * Checks generated audio by measuring the raw samples instead of listening to them. Clip names go
 * through SoundBook to a recipe and SoundSynth to float samples, while music names go straight to
 * MusicComposer. Both are judged by length in seconds, loudest sample and last sample. WavFile is
 * tested apart, by reading fields of its encoded bytes at fixed offsets.
 */
using System.Buffers.Binary;
using Quillmark.Desktop.Audio;

namespace Quillmark.Desktop.Tests.Audio;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData("sfx_coin", true)]
    [InlineData("GetGold", true)]
    [InlineData("enemy_hit", true)]
    [InlineData("ui_click", true)]
    [InlineData("level_win", true)]
    [InlineData("battle_lose", true)]
    [InlineData("bomb_boom", true)]
    [InlineData("place_trap", true)]
    [InlineData("whatever_this_is", false)]
    public void Every_name_gets_a_recipe_that_sounds(string clip, bool known)
    {
        // An unknown name still yields a recipe that must pass the same sound checks; only the out
        // flag tells it from a matched one.
        var recipe = SoundBook.For(clip, out var matched);
        var samples = SoundSynth.Render(recipe);

        Assert.Equal(known, matched);
        // Samples divided by rate gives seconds. An empty render fails here, before the last
        // sample is indexed below.
        Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 0.03f, 2f);
        Assert.True(Peak(samples) > 0.09f, "audible");
        Assert.True(MathF.Abs(samples[^1]) < 0.006f, "fades out instead of clicking off");
    }

    [Fact]
    public void Different_words_make_different_sounds_and_the_same_word_the_same()
    {
        var coin = SoundSynth.Render(SoundBook.For("coin", out _));
        var hit = SoundSynth.Render(SoundBook.For("hit", out _));

        Assert.NotEqual(coin, hit);
        // The second render starts from a fresh lookup and is compared sample by sample, so
        // unseeded noise in a recipe would fail here.
        Assert.Equal(coin, SoundSynth.Render(SoundBook.For("coin", out _)));
    }

    [Theory]
    [InlineData("bgm_main")]
    [InlineData("bgm_battle")]
    [InlineData("music_victory")]
    public void Music_is_a_loop_of_a_few_seconds_within_range(string clip)
    {
        var tune = MusicComposer.Compose(clip);

        Assert.InRange(tune.Length / (float)SoundSynth.SampleRate, 4f, 20f);
        Assert.True(Peak(tune) > 0.09f);
        // the loop point: the tune ends near silence, so going round does not click
        Assert.True(MathF.Abs(tune[^1]) < 0.12f);
    }

    [Fact]
    public void The_battle_tune_differs_from_the_menu_tune() =>
        Assert.NotEqual(MusicComposer.Compose("bgm_battle").Length, MusicComposer.Compose("bgm_main").Length);

    [Fact]
    public void Wav_files_carry_a_correct_header()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue];
        var wav = WavFile.Encode(samples, 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        // The sample rate sits at byte 24 of the standard 44-byte header.
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Four 16-bit samples make 8 bytes of data.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Byte 48 is 44 of header plus two samples of 2 bytes, so it holds the third sample,
        // -1000.
        Assert.Equal(-1000, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }

    private static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
