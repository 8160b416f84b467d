/*
 * Pins down how the two windowless audio implementations behave. RecordingAudio keeps a log of
 * calls beside the state of what is playing, so the tests compare both after each step.
 * SilentAudio plays nothing, but still holds a volume and logs that the game is muted.
 */
using Quillmark.Engine.Audio;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Tests.Audio;

public sealed class RecordingAudioTests
{
    [Fact]
    public void Effects_play_until_stopped_or_finished_and_every_call_is_recorded()
    {
        var audio = new RecordingAudio();

        var hit = audio.PlayEffect("hit", 0.5f, 1.2f);
        var fire = audio.PlayEffect("fire", loop: true);
        var coin = audio.PlayEffect("coin");
        // Handles must differ from each other and from None, since Stop and IsPlaying tell the
        // effects apart by handle alone.
        Assert.Equal(3, new[] { hit, fire, coin }.Distinct().Count());
        Assert.DoesNotContain(AudioHandle.None, new[] { hit, fire, coin });
        Assert.True(audio.IsPlaying(hit) && audio.IsPlaying(fire) && audio.IsPlaying(coin));

        audio.Stop(fire);
        // Finish stands for an effect reaching its own end: it clears the playing state but adds
        // nothing to Calls, so the list below has four entries, not five.
        audio.Finish(coin);
        Assert.Equal((true, false, false), (audio.IsPlaying(hit), audio.IsPlaying(fire), audio.IsPlaying(coin)));
        Assert.False(audio.IsPlaying(AudioHandle.None));

        Assert.Equal(
            [
                new AudioCall(AudioCallKind.Effect, "hit", 0.5f, 1.2f, false, hit),
                new AudioCall(AudioCallKind.Effect, "fire", 1f, 1f, true, fire),
                new AudioCall(AudioCallKind.Effect, "coin", 1f, 1f, false, coin),
                new AudioCall(AudioCallKind.Stop, null, 0f, 0f, false, fire),
            ],
            audio.Calls);
        Assert.Equal(["hit", "fire", "coin"], audio.EffectClips());
    }

    [Fact]
    public void Music_is_one_track_until_stopped_and_StopAll_silences_everything()
    {
        var audio = new RecordingAudio();

        audio.PlayMusic("menu");
        // Starting a second track replaces the first without a StopMusic in between.
        audio.PlayMusic("battle", 0.7f, loop: false);
        Assert.Equal((true, "battle"), (audio.IsMusicPlaying, audio.CurrentMusic));
        Assert.Equal(new AudioCall(AudioCallKind.Music, "battle", 0.7f, 1f, false, AudioHandle.None), audio.Calls[^1]);

        audio.StopMusic();
        Assert.Equal((false, (string?)null), (audio.IsMusicPlaying, audio.CurrentMusic));

        var effect = audio.PlayEffect("hit");
        // Both an effect and a track are running here, so StopAll has to clear each kind.
        audio.PlayMusic("battle");
        audio.StopAll();
        Assert.Equal((false, false), (audio.IsPlaying(effect), audio.IsMusicPlaying));
        Assert.Equal(AudioCallKind.StopAll, audio.Calls[^1].Kind);
    }

    [Fact]
    public void Silent_audio_plays_nothing_says_once_that_the_game_is_muted_and_keeps_the_volume()
    {
        // The capture must exist before the first play call, or the muted message would be missed.
        using var cap = new LogCapture();
        var audio = new SilentAudio();

        var handle = audio.PlayEffect("hit");
        audio.PlayMusic("battle");
        audio.PlayEffect("coin");
        audio.MasterVolume = 0.25f;

        Assert.Equal((false, false, (string?)null, 0.25f), (audio.IsPlaying(handle), audio.IsMusicPlaying, audio.CurrentMusic, audio.MasterVolume));
        // Three play calls were made, yet one message is expected.
        Assert.Single(cap.Messages(), m => m.Contains("muted"));
        // Volume is capped at 1, so 3 reads back as 1.
        audio.MasterVolume = 3f;
        Assert.Equal(1f, audio.MasterVolume);
    }
}
