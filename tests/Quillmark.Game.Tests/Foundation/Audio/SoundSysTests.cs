/*
 * Drives SoundSys and SoundManager on a headless host whose audio records calls instead of playing
 * them. Tests start and stop sounds by kind, then look at the recorded calls, at what still counts
 * as playing and at the saved switches. The host must exist before SoundSys is built, and the test
 * framework makes a new instance of the class for each test, so sounds do not carry over. Sounds
 * end only when a test finishes or stops them.
 */
using Quillmark.Engine.Audio;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Game.Tests.Foundation.Audio;

public sealed class SoundSysTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is already up when
    /// SoundSys.Build is called.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SoundSys _sys;

    public SoundSysTests()
    {
        _sys = SoundSys.Build(new SceneObject("Root"));
    }

    public void Dispose() => _host.Dispose();

    private RecordingAudio Audio => _host.RecordingAudio;

    /// <summary>
    /// Filtered anew on each read, so it includes effects started since the last look.
    /// </summary>
    private IEnumerable<AudioCall> Effects => Audio.Calls.Where(c => c.Kind == AudioCallKind.Effect);

    [Fact]
    public void The_later_entry_of_a_kind_wins_and_pitch_zero_plays_at_one()
    {
        // Hammer already has a clip; the added entry comes later in the list and takes over. Its
        // pitch of 0 is played as 1.
        _sys.normalAudioList.Add(new AudioClipStruct { type = SoundType.Hammer, clip = "hammer_b", pitch = 0f });

        _sys.PlaySoundByType(SoundType.Hammer);

        var call = Assert.Single(Effects);
        Assert.Equal(("hammer_b", 1f), (call.Clip, call.Pitch));
    }

    [Fact]
    public void An_alone_clip_starts_once_while_it_plays_and_again_after_it_ended()
    {
        _sys.PlaySoundByType(SoundType.FlyCoinEffect);
        _sys.PlaySoundByType(SoundType.FlyCoinEffect);
        Assert.Single(Effects);

        // The recorder does not end clips by itself, so the test ends this one by its handle.
        // Single works only while one effect has been started.
        Audio.Finish(Effects.Single().Handle);
        _sys.PlaySoundByType(SoundType.FlyCoinEffect);

        Assert.Equal(2, Effects.Count());
    }

    [Fact]
    public void A_fourth_sound_over_three_busy_sources_adds_a_source_that_stops_by_kind()
    {
        _sys.PlaySoundByType(SoundType.Hammer);
        _sys.PlaySoundByType(SoundType.Spike);
        _sys.PlaySoundByType(SoundType.CrossBow);
        // Three sources are busy by now, so this sound gets a fourth. LawnMower loops and would
        // not end by itself, which is why it needs stopping by kind; the other three play on.
        _sys.PlaySoundByType(SoundType.LawnMower);
        Assert.Equal(4, _sys.EffectSourceCount);

        _sys.StopSoundByType(SoundType.LawnMower);

        var mower = Effects.Single(c => c.Clip == SoundSys.EffectClipName(SoundType.LawnMower));
        Assert.True(mower.Loop);
        Assert.False(Audio.IsPlaying(mower.Handle));
        Assert.Equal(3, Audio.PlayingEffectCount);
    }

    [Fact]
    public void With_effects_off_nothing_starts_but_playing_sounds_can_still_be_stopped()
    {
        // The loop has to start before the switch goes off. Hammer then adds no call, so the mower
        // remains the only effect, and stopping it still works. The switch is saved as 0.
        _sys.PlaySoundByType(SoundType.LawnMower);
        SoundManager.Instance.SetSoundEffectStatus();

        _sys.PlaySoundByType(SoundType.Hammer);
        _sys.StopSoundByType(SoundType.LawnMower);

        Assert.Single(Effects);
        Assert.Equal(0, Audio.PlayingEffectCount);
        Assert.Equal(0, Prefs.GetInt(SoundManager.Key_SoundEffectStatus, 1));
    }

    [Fact]
    public void Music_is_silenced_by_its_switch_and_comes_back_with_it()
    {
        _sys.PlayBGMusic(BgMusicType.main);
        Assert.Equal("bgm_main", Audio.CurrentMusic);

        SoundManager.Instance.SetBgMusicStatus();
        Assert.False(Audio.IsMusicPlaying);
        // A track asked for while music is off stays silent but is remembered, so switching music
        // back on starts play_2, not main.
        _sys.PlayBGMusic(BgMusicType.play_2);
        Assert.False(Audio.IsMusicPlaying);

        SoundManager.Instance.SetBgMusicStatus();
        Assert.Equal("bgm_play_2", Audio.CurrentMusic);
    }

    [Fact]
    public void Switches_read_on_for_a_fresh_install_and_a_saved_switch_survives_a_restart()
    {
        // Keeps the first host's store, to stand in for saved data across the restart.
        var save = _host.PrefsStore;
        Assert.True(SoundManager.Instance.GetCurBgMusicState() && SoundManager.Instance.GetCurVoiceState() && SoundManager.Instance.GetCurVibrateState());
        var refreshes = 0;
        SoundManager.Instance.OnSoundRefreshAction += () => refreshes++;

        SoundManager.Instance.SetVibrateStatus();
        // The vibration switch does not raise the refresh event, so the count is still 0.
        Assert.Equal(0, refreshes);
        SoundManager.Instance.SetSoundEffectStatus();

        using var restarted = new HeadlessHost();
        // Set after the second host is built, so that the switches are read from the earlier save.
        // The two that were turned off stay off, and music, which was not touched, still reads on.
        Prefs.Store = save;
        Assert.False(SoundManager.Instance.GetCurVoiceState());
        Assert.False(SoundManager.Instance.GetCurVibrateState());
        Assert.True(SoundManager.Instance.GetCurBgMusicState());
    }
}
