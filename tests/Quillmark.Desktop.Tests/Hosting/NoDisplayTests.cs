/*
 * Runs the real executable with no display to reach and checks its exit code and message.
 */
namespace Quillmark.Desktop.Tests.Hosting;

public sealed class NoDisplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-no-display-").FullName;

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_an_error_rather_than_crashing()
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        // Both display variables are emptied, so neither X nor Wayland is offered, and the state
        // and data folders stay inside the test's own folder.
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(60),
            new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "", ["XDG_STATE_HOME"] = Path.Combine(_dir, "state") },
            "--data-dir", Path.Combine(_dir, "data"), "--frames", "10");

        Assert.True(code == 1, $"exit code {code}\n{output}");
        Assert.Contains("there is no X display", output);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
