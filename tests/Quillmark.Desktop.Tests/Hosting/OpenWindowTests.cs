/*
 * Runs the demo in a real window and looks at it from outside, through xdotool and xprop.
 * RunningGame owns the process and the tasks that drain its output; its lines go through a
 * blocking collection to WaitFor, which the tests use to follow the game's progress. Press sends
 * keys until the game logs the expected answer, and Geometry polls the window's size afterwards.
 * Each test waits for "window open" before it searches for the window.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillmark.Desktop.Tests.Hosting;

/// <summary>The game's window as the desktop sees it while it runs: its name, its icon, and the full-screen keys.</summary>
[Collection(DisplayAlone.Name)]
public sealed class OpenWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the tests share neither this
    /// folder nor the lines in _seen.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-window-").FullName;
    private readonly List<string> _seen = [];

    [DisplayFact(Needs = "xdotool xprop")]
    public void The_window_is_named_Quillmark_and_shows_the_game_s_icon()
    {
        using var game = new RunningGame(Path.Combine(_dir, "data"));
        Assert.True(WaitFor(game.Lines, "window open", TimeSpan.FromSeconds(60)), "the window did not open");

        // The id is taken from the first line of the search result, which holds one id per line.
        var window = Xdotool("search", "--sync", "--name", "^Quillmark$").Split('\n')[0];

        // One xprop call prints the title, the class and the icon, so the three checks below read
        // the same text.
        var properties = Run("xprop", "-id", window, "WM_NAME", "WM_CLASS", "_NET_WM_ICON");
        Assert.Contains("WM_NAME(STRING) = \"Quillmark\"", properties);
        Assert.Contains("WM_CLASS(STRING) = \"Quillmark\", \"Quillmark\"", properties);
        Assert.Contains("Icon (64 x 64)", properties);
    }

    [DisplayFact(Needs = "xdotool")]
    public void F11_turns_full_screen_on_and_Alt_Enter_turns_it_off()
    {
        using var game = new RunningGame(Path.Combine(_dir, "data"));
        Assert.True(WaitFor(game.Lines, "window open", TimeSpan.FromSeconds(60)), "the window did not open");
        var window = Xdotool("search", "--sync", "--name", "^Quillmark$").Split('\n')[0];
        var screen = Xdotool("getdisplaygeometry").Replace(' ', 'x');

        Assert.True(Press(window, game.Lines, ["F11"], "Full screen."), "F11 did not turn full screen on:\n" + Seen);
        // The log line alone is not enough: the size shows that the window really covers the
        // display, and after the second toggle that it is back at the size given by --size.
        Assert.Equal(screen, Geometry(window, screen));
        Assert.True(Press(window, game.Lines, ["Alt_L", "Return"], "Back to a 540x960 window."), "Alt+Enter did not turn full screen off:\n" + Seen);
        Assert.Equal("540x960", Geometry(window, "540x960"));
    }

    private string Seen => string.Join("\n", _seen);

    // a key is held until the game answers, and pressed again when the press came before the window could take it
    private bool Press(string window, BlockingCollection<string> lines, string[] keys, string answer)
    {
        // Each attempt waits up to five seconds for the answer, so a press that is never answered
        // fails after about 25 seconds.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            // Key events go to the focused window, so focus is set again before each attempt.
            Xdotool("windowfocus", "--sync", window);
            foreach (var key in keys) Xdotool("keydown", key);
            var seen = WaitFor(lines, answer, TimeSpan.FromSeconds(5));
            // The keys are released whether or not the answer came; otherwise they would stay down
            // on the display for the next attempt or test.
            foreach (var key in keys.Reverse()) Xdotool("keyup", key);
            if (seen) return true;
        }
        return false;
    }

    // the window's size follows a toggle with the next events: asked again until it is the one wanted, for a while
    private static string Geometry(string window, string wanted)
    {
        var size = "";
        // The first query is made at once and later ones 100 ms apart, so the wait is about five
        // seconds plus the time of the calls. The last size read is returned even when it is not
        // the wanted one, and the caller's assertion then shows it.
        for (var i = 0; i < 50 && size != wanted; i++)
        {
            if (i > 0) Thread.Sleep(100);
            var lines = Xdotool("getwindowgeometry", window).Split('\n');
            var line = lines.FirstOrDefault(l => l.Contains("Geometry:", StringComparison.Ordinal)) ?? "";
            size = line.Replace("Geometry:", "", StringComparison.Ordinal).Trim();
        }
        return size;
    }

    private bool WaitFor(BlockingCollection<string> lines, string text, TimeSpan wait)
    {
        var until = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < until)
        {
            // The short timeout lets the loop check its deadline again while the game is silent.
            if (!lines.TryTake(out var line, TimeSpan.FromMilliseconds(100))) continue;
            _seen.Add(line);
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static string Xdotool(params string[] args) => Run("xdotool", args);

    /// <summary>
    /// Returns the program's trimmed standard output. Standard error is not redirected, so only one
    /// pipe needs reading and the child cannot block on the other.
    /// </summary>
    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(30_000)) process.Kill();
        return output.Trim();
    }

    /// <summary>The demo in a window until disposed, its log read line by line as it comes.</summary>
    private sealed class RunningGame : IDisposable
    {
        private readonly Process _game;
        private readonly Task _reader;
        private readonly Task<string> _errors;

        public RunningGame(string dataDir)
        {
            // killed at the end: without the runtime's diagnostics it leaves nothing in the temp folder
            _game = DesktopProcess.Start(new Dictionary<string, string> { ["DOTNET_EnableDiagnostics"] = "0" },
                "--demo", "--frames", "1000000", "--size", "540x960", "--data-dir", dataDir);
            // Reading both pipes from the start keeps the game from blocking on a full one, even
            // while a test is busy with xdotool.
            _errors = _game.StandardError.ReadToEndAsync();
            _reader = Task.Run(() =>
            {
                while (_game.StandardOutput.ReadLine() is { } line) Lines.Add(line);
                Lines.CompleteAdding();
            });
        }

        /// <summary>
        /// The initializer runs before the constructor's body, so the collection exists when the
        /// reader task starts.
        /// </summary>
        public BlockingCollection<string> Lines { get; } = [];

        public void Dispose()
        {
            // The order matters: the kill closes the pipes, which lets both tasks finish, and
            // Lines is disposed only after the reader has stopped adding to it.
            if (!_game.HasExited) _game.Kill(entireProcessTree: true);
            _game.WaitForExit();
            _reader.Wait();
            _errors.Wait();
            _game.Dispose();
            Lines.Dispose();
        }
    }

    public void Dispose()
    {
        // The game has been disposed by its using declaration before this runs. A folder that
        // still cannot be deleted does not fail the test.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
