/*
 * Starts the demo as a separate process and toggles full screen with real key events sent through
 * xdotool. A background task moves the game's output into a blocking collection; WaitFor takes
 * lines from it to learn when the window is open and when a toggle is done, and Geometry then asks
 * the X server for the window's size. The game must be killed before the reader tasks are waited
 * for, since they end only when its pipes close.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillmark.Desktop.Tests.Hosting;

[Collection(DisplayAlone.Name)]
public sealed class FullscreenKeysTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-keys-").FullName;
    /// <summary>
    /// Holds the output lines WaitFor has already taken, so a failed assertion can show what the
    /// game said.
    /// </summary>
    private readonly List<string> _seen = [];

    [DisplayFact(Needs = "xdotool")]
    public void F11_turns_full_screen_on_and_Alt_Enter_turns_it_off()
    {
        // killed at the end: without the runtime's diagnostics it leaves nothing in the temp folder
        using var game = DesktopProcess.Start(new Dictionary<string, string> { ["DOTNET_EnableDiagnostics"] = "0" },
            "--demo", "--frames", "1000000", "--size", "540x960", "--data-dir", Path.Combine(_dir, "data"));
        // Standard error is drained as well, since a full pipe would block the game.
        var errors = game.StandardError.ReadToEndAsync();
        var lines = new BlockingCollection<string>();
        // ReadLine gives null once the game has closed its output, which ends the loop and marks
        // the collection complete.
        var reader = Task.Run(() =>
        {
            while (game.StandardOutput.ReadLine() is { } line) lines.Add(line);
            lines.CompleteAdding();
        });
        try
        {
            Assert.True(WaitFor(lines, "window open", TimeSpan.FromSeconds(60)), "the window did not open");
            // --sync waits until a window matches; the anchored pattern takes the exact title
            // only, and the first id is used if several match.
            var window = Xdotool("search", "--sync", "--name", "^Quillmark$").Split('\n')[0];
            // xdotool prints the display's size as two numbers with a space; 1920 1080 becomes
            // 1920x1080, the form Geometry returns.
            var screen = Xdotool("getdisplaygeometry").Replace(' ', 'x');

            Assert.True(Press(window, lines, ["F11"], "Full screen."), "F11 did not turn full screen on:\n" + Seen);
            Assert.Equal(screen, Geometry(window, screen));
            Assert.True(Press(window, lines, ["Alt_L", "Return"], "Back to a 540x960 window."), "Alt+Enter did not turn full screen off:\n" + Seen);
            Assert.Equal("540x960", Geometry(window, "540x960"));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            reader.Wait();
            errors.Wait();
        }
    }

    private string Seen => string.Join("\n", _seen);

    // a key is held until the game answers, and pressed again when the press came before the window could take it
    private bool Press(string window, BlockingCollection<string> lines, string[] keys, string answer)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            Xdotool("windowfocus", "--sync", window);
            // Keys go down in order and up in reverse, so Alt is already held when Return arrives
            // and is let go after it.
            foreach (var key in keys) Xdotool("keydown", key);
            var seen = WaitFor(lines, answer, TimeSpan.FromSeconds(5));
            foreach (var key in keys.Reverse()) Xdotool("keyup", key);
            if (seen) return true;
        }
        return false;
    }

    // the window's size follows a toggle with the next events: asked again until it is the one wanted, for a while
    private static string Geometry(string window, string wanted)
    {
        var size = "";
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
        // Lines are consumed as they are checked, so a later wait cannot match an answer that an
        // earlier one has read.
        var until = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < until)
        {
            if (!lines.TryTake(out var line, TimeSpan.FromMilliseconds(100))) continue;
            _seen.Add(line);
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        // Output is read to its end before the wait, as a child blocked on a full pipe would not
        // exit.
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(30_000)) process.Kill();
        return output.Trim();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
