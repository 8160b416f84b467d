using System.Diagnostics;
using System.Text.RegularExpressions;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>A player's own run whose window goes into the background: the game holds, silent, and goes on where it stood.</summary>
[Collection(DisplayAlone.Name)]
public sealed partial class AwayWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-away-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SoundFact]
    public void A_window_in_the_background_holds_the_game_and_its_sound_until_it_has_the_focus_again()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // a player past the privacy terms and the guide: the menu plays its tune at once
        using (var prefs = new SqlitePrefsStore(data)) prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), """{ "launch": { "guide": false } }""");
        var steps = new List<string>();

        // no flag drives this run: it is played as a player plays it, and the test plays the desktop around it
        var run = HeardRun.Play(Path.Combine(_dir, "away.wav"), TimeSpan.FromSeconds(120),
            new Dictionary<string, string> { ["XDG_STATE_HOME"] = Path.Combine(_dir, "state") }, ["--data-dir", data],
            (line, _, pid) =>
            {
                if (!line.Contains("window open", StringComparison.Ordinal)) return;
                Task.Run(() =>
                {
                    // the loading bar, then the menu and its tune, with room for a slow machine
                    Thread.Sleep(TimeSpan.FromSeconds(12));
                    steps.Add(WindowFocus.TakeFrom(pid, TimeSpan.FromSeconds(0.3)) ? "away" : "no window to take the focus from");
                    Thread.Sleep(TimeSpan.FromSeconds(4));
                    steps.Add(WindowFocus.GiveTo(pid) ? "back" : "no window to give the focus to");
                    Thread.Sleep(TimeSpan.FromSeconds(4));
                    using var quit = Process.Start("kill", ["-TERM", pid.ToString()]);
                    quit.WaitForExit();
                });
            });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(["away", "back"], steps);
        var away = run.When("the game holds at frame");
        var back = run.After(away, "the game goes on from frame");
        var end = run.When("SIGTERM received");
        var frames = HeldFrames().Matches(run.Output).Select(m => m.Groups[1].Value).ToArray();
        Assert.True(frames.Length == 2 && frames[0] == frames[1], "the game stepped while held: " + string.Join(" / ", frames));

        var before = run.AssertTune(BgMusicType.main, away - 2, away - 0.1, atLeast: 0.8, "before the window went away");
        // what the sound server already held when the game held plays out first: on a loaded machine, most of a second
        run.AssertSilent(away + 1.0, back - 0.1, "while the window was away");
        var after = run.AssertTune(BgMusicType.main, back + 0.5, end - 0.1, atLeast: 0.8, "after the window came back");
        var change = Sound.Db(after.Gain / before.Gain);
        Assert.True(Math.Abs(change) <= 1, $"the tune came back {change:+0.0;-0.0} dB from before");
    }

    [GeneratedRegex(@"the game (?:holds at|goes on from) frame (\d+)")]
    private static partial Regex HeldFrames();
}
