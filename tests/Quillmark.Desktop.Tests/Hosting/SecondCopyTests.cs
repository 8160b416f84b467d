/*
 * Starts two copies of the game on one data folder and checks that the second shows a notice and
 * quits while the first keeps running. The first must have reported its open window before the
 * second starts, or it would not be certain which of them holds the folder.
 */
namespace Quillmark.Desktop.Tests.Hosting;

public sealed class SecondCopyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-two-copies-").FullName;

    [DisplayFact]
    public void A_second_copy_on_the_same_data_folder_says_another_copy_is_running_and_quits_leaving_the_first_alone()
    {
        var data = Path.Combine(_dir, "data");
        // The large frame count keeps this copy running for as long as the test needs it.
        using var first = DesktopProcess.Start("--fixed-step", "--frames", "100000", "--size", "540x960", "--data-dir", data);
        try
        {
            // the first copy holds the folder once its window is open: the lock is taken before the window
            string? line;
            while ((line = first.StandardOutput.ReadLine()) is not null && !line.Contains("window open", StringComparison.Ordinal)) { }
            // Null means the first copy ended without opening its window.
            Assert.NotNull(line);

            var shot = Path.Combine(_dir, "second.png");
            var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90),
                "--fixed-step", "--frames", "30", "--screenshot", shot, "--size", "540x960", "--data-dir", data);

            Assert.True(code == 3, $"exit code {code}\n{output}");
            Assert.Contains("another copy of the game is using", output);
            // A blank or single-colour picture would have very few colours, so more than 20 shows
            // that something was drawn.
            Assert.True(PngImage.Read(shot).DistinctColours() > 20, "the notice was not drawn");
            Assert.False(first.HasExited, "the first copy should play on");
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
