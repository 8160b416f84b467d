/*
 * Starts the game as a separate process through DesktopProcess.Run and judges it from outside, by
 * its exit code, its output, its screenshot and the files it leaves. Runs that draw are marked
 * DisplayFact and use a fixed step and a set number of frames, so they end by themselves. The
 * bad-flag runs are a plain Theory, since they must stop before a window opens. Everything the
 * tests write goes under one temporary folder, removed in Dispose.
 */
namespace Quillmark.Desktop.Tests;

public sealed class SmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-smoke-").FullName;

    [DisplayFact]
    public void The_game_runs_120_fixed_frames_and_leaves_a_colourful_screenshot_of_the_window()
    {
        // The "shots" folder is not made here, so the run has to create it for the picture to be
        // read back.
        var shot = Path.Combine(_dir, "shots", "last.png");

        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--fixed-step", "--frames", "120", "--screenshot", shot, "--size", "540x960", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(code == 0, $"exit code {code}\n{output}");
        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 200, $"only {png.DistinctColours()} colours: the frame looks blank");
        Assert.True(File.Exists(Path.Combine(_dir, "data", "prefs.db")), "the save should live in the data folder given");
    }

    [DisplayFact]
    public void The_first_level_started_from_the_command_line_is_played_by_the_bot_without_touching_any_save()
    {
        var shot = Path.Combine(_dir, "level1.png");
        var home = Path.Combine(_dir, "home");
        // No --data-dir is passed below, so these variables steer the default data folder into the
        // test's own, where the last assert can see whether anything was created.
        var environment = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
            ["XDG_STATE_HOME"] = Path.Combine(home, "state"),
        };

        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(120), environment,
            "--level", "1", "--autoplay", "--fixed-step", "--frames", "1800", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Contains("Starting normal level 1", output);
        // 30 s of play: traps bought, the first wave on the map, the battle far from over
        Assert.Contains("[AutoPlay] placed", output);
        // This line would report the level's end, so its absence shows the battle is still going
        // after 1800 frames, which are 30 s at 60 a second.
        Assert.DoesNotContain("[AutoPlay] normal 1-1:", output);
        var png = PngImage.Read(shot);
        Assert.True(png.DistinctColours() > 200, $"only {png.DistinctColours()} colours: the frame looks blank");
        Assert.False(Directory.Exists(Path.Combine(home, "data", "quillmark")), "a throwaway save must leave the player's data folder alone");
    }

    [DisplayFact]
    public void The_demo_draws_map_figures_and_ui_at_another_window_size()
    {
        var shot = Path.Combine(_dir, "demo.png");

        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--demo", "--fixed-step", "--frames", "60", "--screenshot", shot, "--size", "720x1280", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(code == 0, $"exit code {code}\n{output}");
        var png = PngImage.Read(shot);
        Assert.Equal((720, 1280), (png.Width, png.Height));
        // The bar is higher than the 200 colours asked of the other runs, as map, figures and UI
        // must all be in the picture.
        Assert.True(png.DistinctColours() > 1000, $"only {png.DistinctColours()} colours");
        Assert.DoesNotContain("placeholder", output);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // A plain file stands where the screenshot's folder would have to be, so writing fails
        // whatever rights the user has.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "not a folder");

        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--demo", "--fixed-step", "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", Path.Combine(_dir, "data"));

        // Exit code 1 marks a run that started and failed; bad flags give 2.
        Assert.Equal(1, code);
        Assert.Contains("could not be written", output);
    }

    /// <summary>
    /// The rows cover an unknown flag, a value that is not a number and a size without its height.
    /// </summary>
    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--frames", "zero")]
    [InlineData("--size", "540")]
    public void Bad_flags_print_the_usage_and_exit_2_before_opening_a_window(params string[] args)
    {
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(60), args);

        Assert.Equal(2, code);
        Assert.Contains("usage: Quillmark", output);
    }

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failed one, so an IOException
        // here is dropped.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
