/*
 * Runs the demo several times on one data folder and compares the sizes of the screenshots with
 * each other and with the placement file. Start performs one complete run and returns its picture;
 * Remembered reads what the last run left behind. The order of the runs is part of each test,
 * because a run starts from the placement kept before it.
 */
using Quillmark.Desktop.Hosting;

namespace Quillmark.Desktop.Tests.Hosting;

/// <summary>The window's size, place and full-screen state outlive the game, in the data folder, as a player starts it again.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-window-").FullName;

    private string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// Plays ten frames, saves a screenshot and returns it once the game has exited with code 0.
    /// The picture's size stands for the window's size, and the name keeps the pictures of one test
    /// apart.
    /// </summary>
    private PngImage Start(string name, params string[] flags)
    {
        var shot = Path.Combine(_dir, name + ".png");
        string[] args = ["--demo", "--fixed-step", "--frames", "10", "--screenshot", shot, "--data-dir", Data, .. flags];
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90), args);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        return PngImage.Read(shot);
    }

    /// <summary>
    /// Reads the file afresh on each call; a placement that cannot be parsed throws here instead of
    /// giving null.
    /// </summary>
    private WindowPlacement Remembered() =>
        WindowPlacementFile.Parse(File.ReadAllText(Path.Combine(Data, WindowPlacementFile.FileName)))
        ?? throw new InvalidDataException("no placement kept");

    [DisplayFact]
    public void A_window_opens_at_the_size_it_was_closed_at_and_the_command_line_still_wins()
    {
        Start("first", "--size", "600x800");

        // Runs without --size before another size is given, so 600x800 can only come from the
        // first run.
        var again = Start("again");
        var given = Start("given", "--size", "500x700");

        Assert.Equal((600, 800), (again.Width, again.Height));
        Assert.Equal((500, 700), (given.Width, given.Height));
    }

    [DisplayFact]
    public void A_window_closed_full_screen_opens_full_screen_and_keeps_its_windowed_size()
    {
        var full = Start("first", "--size", "600x800", "--fullscreen");

        var again = Start("again");

        // Guards the next check: if full screen had not taken effect, two equal windowed pictures
        // would pass it.
        Assert.NotEqual((600, 800), (full.Width, full.Height));
        Assert.Equal((full.Width, full.Height), (again.Width, again.Height));
        Assert.Equal((600, 800, true), (Remembered().Width, Remembered().Height, Remembered().Fullscreen));
    }

    [DisplayFact]
    public void A_remembered_window_too_big_for_the_screen_is_brought_inside_it_keeping_its_shape()
    {
        // This run only measures the screen; the placement it may leave is overwritten below.
        var screen = Start("screen", "--fullscreen");
        Directory.CreateDirectory(Data);
        // Four by six screen widths is too big in any case and has the shape 2:3, and 5000,5000
        // tests the position too.
        File.WriteAllText(Path.Combine(Data, WindowPlacementFile.FileName), WindowPlacementFile.Format(
            new WindowPlacement(5000, 5000, 4 * screen.Width, 6 * screen.Width, Fullscreen: false, MonitorIndex: 0, MonitorName: "")));

        var shot = Start("fitted");

        var kept = Remembered();
        Assert.True(shot.Width <= screen.Width && shot.Height <= screen.Height,
            $"{shot.Width}x{shot.Height} on a {screen.Width}x{screen.Height} screen");
        // For 2:3, three widths equal two heights: 720x1080 gives 2160 on both sides. Rounding
        // each side by half a pixel can shift this by 1.5 + 1, hence the tolerance of 3.
        Assert.Equal(shot.Width * 3, shot.Height * 2, tolerance: 3);
        Assert.True(kept.X >= 0 && kept.Y >= 0 && kept.X + kept.Width <= screen.Width && kept.Y + kept.Height <= screen.Height,
            $"the window is at {kept.X},{kept.Y}, {kept.Width}x{kept.Height}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
