/*
 * Runs the real game under a script, records what it plays, and checks that the tune falls silent
 * under a rewarded video and comes back as loud as before. Each test writes its settings, hands a
 * script to Play and reads the times of the script's steps from the run's log. Those times cut the
 * recording into windows, so a script's waits and the asserts' margins belong together: shorten a
 * wait and its window may vanish. The tune heard before the interruption is the yardstick for
 * AssertSameLevel.
 */
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>What takes the game's sound away for a while, or must not, heard through a sound server: rewarded videos and a lost focus.</summary>
public sealed class InterruptionSoundTests : IDisposable
{
    private const string Settings = "Canvas/MainWindow/TopBar/SettingButton";
    private const string Energy = "Canvas/MainWindow/TopBar/PowerShow";
    private const string Video = "Canvas/PowNumDlg/Panel/VideoOffer/VideoButton";
    // shown all along: a step that only marks a moment
    private const string Marker = "Canvas/MainWindow/TopBar/GoldShow";

    /// <summary>
    /// xUnit makes a new instance for each test, so the tests share neither settings nor saved
    /// state.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-interruption-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SoundFact]
    public void A_rewarded_video_silences_the_game_and_gives_the_volume_back_when_it_pays_and_when_it_is_closed_early()
    {
        var data = DataFolder("""{ "launch": { "guide": false } }""");
        var run = Play(data, "videos.wav",
            $"press Canvas/PrivacyPanel/Panel/Accept; until {Settings}; wait 3; " +
            $"press {Energy}; wait 2; press {Video}; until RewardedVideo; gone RewardedVideo; wait 4; " +
            $"press {Energy}; wait 2; press {Video}; until RewardedVideo; wait 2; press RewardedVideo/CloseButton; wait 3; quit");
        var menu = run.When($"saw {Settings}");
        var firstVideo = run.When($"pressed {Video}");
        var paid = run.When("OnAdCallBack...true");
        var secondEnergy = run.When($"pressed {Energy}", 2);
        var secondVideo = run.When($"pressed {Video}", 2);
        var closed = run.When("pressed RewardedVideo/CloseButton");
        var end = run.When("quitting");

        // Wait 3 and wait 2 put about 5 s between the two marks, so this window is some 3.7 s
        // long. The press of the energy button falls inside it.
        var before = run.AssertTune(BgMusicType.main, menu + 0.5, firstVideo - 0.8, atLeast: 0.8, "before the videos");
        run.AssertSilent(firstVideo + 0.4, paid - 0.1, "under the video that pays");
        run.AssertSilent(secondVideo + 0.4, closed - 0.1, "under the video closed early");
        AssertSameLevel(before, run.AssertTune(BgMusicType.main, paid + 1.5, secondEnergy - 0.1, atLeast: 0.8, "after the paid video"), "after the paid video");
        AssertSameLevel(before, run.AssertTune(BgMusicType.main, closed + 0.5, end - 0.1, atLeast: 0.8, "after the video closed early"), "after the video closed early");
    }

    [SoundFact]
    public void A_video_that_fails_gives_the_volume_back_and_a_scripted_run_plays_on_without_the_focus()
    {
        // without an ad unit no video ever loads
        var data = DataFolder("""{ "launch": { "guide": false }, "adUnitId": "" }""");
        // Set from a pool thread, so the callback returns without waiting for the focus to move;
        // the 4 s wait after the marker leaves time for that and for the last window.
        var focusTaken = false;
        var run = Play(data, "failed.wav",
            $"press Canvas/PrivacyPanel/Panel/Accept; until {Settings}; wait 3; press {Energy}; wait 2; press {Video}; wait 3; " +
            $"until {Marker}; wait 4; quit",
            (line, _, pid) =>
            {
                // the moment to look away from the game: the marker step
                if (line.EndsWith($"saw {Marker}", StringComparison.Ordinal))
                    Task.Run(() => focusTaken = WindowFocus.TakeFrom(pid, TimeSpan.FromSeconds(0.5)));
            });
        var menu = run.When($"saw {Settings}");
        var energy = run.When($"pressed {Energy}");
        var video = run.When($"pressed {Video}");
        // The marker is in view already, so its until passes at once and this time stands for the
        // end of the 3 s wait after the video was pressed.
        var marker = run.When($"saw {Marker}");
        var end = run.When("quitting");

        Assert.True(focusTaken, "the game's window was not found on the display");
        // The time is dropped: the call is there to require the line that says the rewarded video
        // failed to play.
        run.When("播放激励视频失败");
        var before = run.AssertTune(BgMusicType.main, menu + 0.5, energy - 0.1, atLeast: 0.8, "before the video");
        AssertSameLevel(before, run.AssertTune(BgMusicType.main, video + 0.5, marker - 0.1, atLeast: 0.8, "after the failed video"), "after the failed video");
        var lost = run.After(marker, "The window lost the focus.");
        // a script drives this run, so it does not hold as a player's own run would
        Assert.DoesNotContain("the game holds", run.Output);
        AssertSameLevel(before, run.AssertTune(BgMusicType.main, lost + 0.3, end - 0.1, atLeast: 0.8, "without the focus"), "without the focus");
    }

    // the volume the player had: the tune plays as loud as before, within a decibel
    private static void AssertSameLevel(Matcher.Fit before, Matcher.Fit after, string what)
    {
        // A gain going from 0.50 to 0.45 is -0.9 dB and passes; to 0.44 it is -1.1 dB and fails. A
        // tune that comes back too loud fails in the same way.
        var change = Sound.Db(after.Gain / before.Gain);
        Assert.True(Math.Abs(change) <= 1, $"{what} the tune plays {change:+0.0;-0.0} dB from before ({before.Gain:F3} to {after.Gain:F3})");
    }

    private string DataFolder(string settings)
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), settings);
        return data;
    }

    private HeardRun Play(string data, string wav, string script, Action<string, double, int>? onLine = null)
    {
        var run = HeardRun.Play(Path.Combine(_dir, wav), TimeSpan.FromSeconds(120),
            new Dictionary<string, string> { ["XDG_STATE_HOME"] = Path.Combine(_dir, "state") }, ["--data-dir", data, "--script", script], onLine);
        // A run that exits badly fails here with its output, before any time is looked up in it.
        Assert.True(run.ExitCode == 0, run.Output);
        return run;
    }
}
