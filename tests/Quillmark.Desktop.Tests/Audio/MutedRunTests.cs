/*
 * Starts the game where neither PulseAudio nor ALSA can give it a device, and checks that it still
 * runs to its end and reports that it is muted.
 */
namespace Quillmark.Desktop.Tests.Audio;

public sealed class MutedRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-muted-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void Where_no_audio_device_opens_the_game_runs_muted_and_says_so()
    {
        // neither a sound server nor a sound card to be had
        var nowhere = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "no-server"),
            ["ALSA_CONFIG_PATH"] = Path.Combine(_dir, "no-alsa.conf"),
            ["XDG_STATE_HOME"] = Path.Combine(_dir, "state"),
        };
        File.WriteAllText(nowhere["ALSA_CONFIG_PATH"], "");

        // The run ends by itself after 120 frames, so 90 s is only a limit. Exit code 0 alone
        // would not show that the muted path was taken, hence the two log lines below.
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90), nowhere,
            "--fixed-step", "--frames", "120", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Contains("no audio device could be opened: the game is muted", output);
        Assert.Contains("Closed after 120 frames", output);
    }
}
