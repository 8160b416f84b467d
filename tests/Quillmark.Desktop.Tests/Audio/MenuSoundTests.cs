using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>The menu of the real game heard through a sound server: its tune and the settings' switches.</summary>
public sealed class MenuSoundTests : IDisposable
{
    private const string Settings = "Canvas/MainWindow/TopBar/SettingButton";
    private const string Tip = "Canvas/SettingTip/Panel";
    private const string Music = Tip + "/MusicSwitch/Switch";
    private const string Effects = Tip + "/SoundSwitch/Switch";

    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-menu-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SoundFact]
    public void The_switches_silence_the_tune_and_the_effects_each_on_its_own_and_are_kept_across_a_restart()
    {
        var data = DataFolder("""{ "launch": { "guide": false } }""");
        var first = Play(data, "switches-first.wav",
            $"press Canvas/PrivacyPanel/Panel/Accept; until {Settings}; wait 3; press {Settings}; wait 2; " +
            $"press {Music}; wait 3; press {Effects}; wait 3; press {Music}; wait 3; press {Effects}; wait 1; press {Music}; wait 1; " +
            $"press {Tip}/CloseButton; wait 1; quit");
        var menu = first.When($"saw {Settings}");
        var opened = first.When($"pressed {Settings}");
        var musicOff = first.When($"pressed {Music}");
        var bothOff = first.When($"pressed {Effects}");
        var musicOn = first.When($"pressed {Music}", 2);
        var effectsOn = first.When($"pressed {Effects}", 2);

        // the menu plays its tune; a press clicks over it. Each click is looked for from a second before its press's log
        // line (a loaded machine delivers that line late; nothing else sounds there but the tune) and at 0.6, which a
        // click with a dropped moment of samples still reaches and no tune alone does (the effects-off check holds 0.4)
        first.AssertTune(BgMusicType.main, menu + 0.5, opened - 0.1, atLeast: 0.8, "the menu");
        first.AssertHeard(SoundType.CommonButton, opened - 1, opened + 0.6, threshold: 0.6, "the settings button");
        // music off: the tune stops, the press that stopped it still clicks
        first.AssertNoTune(BgMusicType.main, musicOff + 0.5, bothOff - 0.1, "music off");
        first.AssertHeard(SoundType.CommonButton, musicOff - 1, musicOff + 0.6, threshold: 0.6, "music off");
        // both off: silence, the presses included
        first.AssertSilent(bothOff - 0.1, musicOn, "music and effects off");
        // effects off: the tune comes back and the presses make no sound
        first.AssertTune(BgMusicType.main, musicOn + 0.5, effectsOn - 0.1, atLeast: 0.8, "music back on, effects off");
        first.AssertNotHeard(SoundType.CommonButton, musicOn - 0.2, effectsOn - 0.1, threshold: 0.4, "effects off");

        // the game left with music off and effects on starts so again
        var second = Play(data, "switches-second.wav", $"until {Settings}; wait 3; press {Settings}; wait 1; press {Tip}/CloseButton; wait 1; quit");
        var again = second.When($"saw {Settings}");
        var pressed = second.When($"pressed {Settings}");
        second.AssertSilent(again + 0.5, pressed - 0.1, "after a restart with music off");
        second.AssertHeard(SoundType.CommonButton, pressed - 1, pressed + 0.6, threshold: 0.6, "after a restart with effects on");
    }

    private string DataFolder(string settings)
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), settings);
        return data;
    }

    private HeardRun Play(string data, string wav, string script)
    {
        var run = HeardRun.Play(Path.Combine(_dir, wav), TimeSpan.FromSeconds(120),
            new Dictionary<string, string> { ["XDG_STATE_HOME"] = Path.Combine(_dir, "state") }, ["--data-dir", data, "--script", script]);
        Assert.True(run.ExitCode == 0, run.Output);
        return run;
    }
}
