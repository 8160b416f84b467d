namespace Quillmark.Desktop.Tests.Hosting;

public sealed class OfflineGameTests
{
    [DisplayFact]
    public void A_battle_with_no_host_set_never_loads_the_HTTP_assembly()
    {
        using var game = DesktopProcess.Start("--level", "1", "--autoplay", "--fixed-step", "--size", "540x960");
        var errors = game.StandardError.ReadToEndAsync();
        // a game that never gets there is ended, so the read below comes back
        using var guard = new Timer(_ => { try { game.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } },
            null, TimeSpan.FromSeconds(240), Timeout.InfiniteTimeSpan);
        try
        {
            string? line;
            // past the start, the tables and the first kills: every start-up check and report has run
            while ((line = game.StandardOutput.ReadLine()) is not null && !line.Contains("collected the dropped chicken workers", StringComparison.Ordinal)) { }
            if (line is null) Assert.Fail("the battle never killed a chicken: " + errors.Result);

            var maps = File.ReadAllText($"/proc/{game.Id}/maps");
            Assert.DoesNotContain("System.Net.Http.dll", maps);
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }
}
