namespace Quillmark.Desktop.Tests;

public sealed class SmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-smoke-").FullName;

    [DisplayFact]
    public void Runs_120_fixed_frames_and_leaves_a_colourful_screenshot_of_the_window()
    {
        var shot = Path.Combine(_dir, "shots", "last.png");

        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90), "--fixed-step", "--frames", "120", "--screenshot", shot, "--size", "540x960");

        Assert.True(code == 0, $"exit code {code}\n{output}");
        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 200, $"only {png.DistinctColours()} colours: the frame looks blank");
    }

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
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
