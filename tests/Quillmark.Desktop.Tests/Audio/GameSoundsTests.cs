/*
 * Renders effect and music kinds straight from the synthesiser and composer and checks the samples
 * in memory, with no playback. A theory checks each effect kind for a designed recipe, a minimum
 * peak and a length in bounds; two facts compare whole renderings to show that no two kinds share
 * a sound.
 */
using Quillmark.Desktop.Audio;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>Every sound the game asks for by kind is designed, audible and its own.</summary>
public sealed class GameSoundsTests
{
    public static TheoryData<SoundType> EffectKinds => new(Enum.GetValues<SoundType>());

    [Theory]
    [MemberData(nameof(EffectKinds))]
    public void Each_effect_kind_has_a_designed_recipe_that_sounds(SoundType type)
    {
        var recipe = SoundBook.For(SoundSys.EffectClipName(type), out var known);
        var samples = SoundSynth.Render(recipe);

        Assert.True(known && GameSounds.TryGet(SoundSys.EffectClipName(type), out _), $"{type} has no designed recipe");
        Assert.True(samples.Max(MathF.Abs) > 0.06f, $"{type} is too quiet");
        Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 0.02f, 1.5f);
    }

    [Fact]
    public void No_two_effect_kinds_sound_the_same()
    {
        // Base64 turns the sample bytes into strings, which Distinct compares by content; float
        // arrays would compare by reference and always look distinct.
        var rendered = Enum.GetValues<SoundType>()
            .Select(t => Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(
                SoundSynth.Render(SoundBook.For(SoundSys.EffectClipName(t), out _)).AsSpan())))
            .ToList();

        // Equal counts also catch a designed sound that no effect kind uses, which the per-kind
        // theory cannot see.
        Assert.Equal(Enum.GetValues<SoundType>().Length, GameSounds.Count);
        Assert.Equal(rendered.Count, rendered.Distinct().Count());
    }

    [Fact]
    public void Each_music_kind_gets_its_own_tune()
    {
        var tunes = Enum.GetValues<BgMusicType>()
            .Select(t => MusicComposer.Compose(SoundSys.MusicClipName(t)))
            .Select(samples => Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan())))
            .ToList();

        Assert.Equal(tunes.Count, tunes.Distinct().Count());
    }
}
