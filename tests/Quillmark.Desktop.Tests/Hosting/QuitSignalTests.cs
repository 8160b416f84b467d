/*
 * Starts a battle that plays itself, sends the process SIGTERM once kills have been made, and
 * checks that it quits in order. The test first writes a preference and a settings file into a
 * fresh data folder, then starts the game on it with its own temp folder. After the exit it opens
 * the same preferences store to find the saved kills, and looks at what is left in the temp
 * folder.
 */
using System.Diagnostics;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Desktop.Tests.Hosting;

public sealed class QuitSignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-signal-").FullName;

    [DisplayFact]
    public void A_SIGTERM_in_a_battle_quits_as_closing_the_window_does_saving_its_kills_and_leaving_nothing_in_the_temp_folder()
    {
        var data = Path.Combine(_dir, "data");
        // A TMPDIR used by this game alone makes the final check for leftovers exact.
        var temp = Path.Combine(_dir, "tmp");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(temp);
        // a player past the privacy terms and the guide, on a save of their own
        using (var prefs = new SqlitePrefsStore(data)) prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), """{ "launch": { "guide": false } }""");

        using var game = DesktopProcess.Start(new Dictionary<string, string> { ["TMPDIR"] = temp },
            "--level", "1", "--autoplay", "--fixed-step", "--size", "540x960", "--data-dir", data);
        // Kept as a task both to drain the pipe and to supply the failure message if the game ends
        // too early.
        var errors = game.StandardError.ReadToEndAsync();
        // a game that never gets there is ended, so the read below comes back
        using var guard = new Timer(_ => { try { game.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } },
            null, TimeSpan.FromSeconds(240), Timeout.InfiniteTimeSpan);
        string? line;
        // the bot collects the workers that killed chickens drop: kills are counted, the battle goes on
        while ((line = game.StandardOutput.ReadLine()) is not null && !line.Contains("collected the dropped chicken workers", StringComparison.Ordinal)) { }
        // ReadLine returned null, so the output ended before the awaited line, either by itself or
        // because the guard killed the game.
        if (line is null) Assert.Fail("the battle never killed a chicken: " + errors.Result);

        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString()]))
        {
            kill.WaitForExit();
            // Zero means the signal was sent; how the game took it is checked below.
            Assert.Equal(0, kill.ExitCode);
        }
        // Reads on from where the loop stopped until the game closes its output, so it holds only
        // what came after the first collected workers.
        var output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{output}");
        Assert.Contains("SIGTERM received", output);
        // The battle must have been cut short by the signal: a win would be another path on which
        // kills could be saved.
        Assert.DoesNotContain("won, wave", output);
        using var saved = new SqlitePrefsStore(data);
        Assert.True(Kills(saved.GetString(TaskDataMgr.Key_Quillmark_TaskData)) > 0, "the battle's kills were not saved");
        // the runtime's diagnostic pipes and socket go with a clean exit
        Assert.Empty(Directory.GetFileSystemEntries(temp));
    }

    /// <summary>
    /// Reads the kill count from the saved task text, where entries are separated by slashes and
    /// fields by commas, with the task type's number first and the count second. Without a kill
    /// entry it gives 0, which fails the caller's check.
    /// </summary>
    private static int Kills(string tasks)
    {
        foreach (var entry in tasks.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = entry.Split(',');
            if (fields.Length >= 2 && fields[0] == ((int)TaskType.KillEnemy).ToString()) return int.Parse(fields[1]);
        }
        return 0;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
