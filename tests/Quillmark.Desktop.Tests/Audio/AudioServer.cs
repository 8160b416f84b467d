using System.Diagnostics;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>
/// The sound server the recording tests play the game into: a PulseAudio server (scripts/test.sh starts one
/// with a null sink when none runs), reached with pactl and recorded with parec.
/// </summary>
public static class AudioServer
{
    private static readonly Lazy<string?> _unavailable = new(Probe);

    /// <summary>Why the game cannot be heard here, or null when it can.</summary>
    public static string? Unavailable => _unavailable.Value;

    private static string? Probe()
    {
        if (Environment.GetEnvironmentVariable("QUILLMARK_NO_SOUND") == "1") return "QUILLMARK_NO_SOUND=1: the game is not listened to.";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No display (DISPLAY is unset): run under xvfb-run, as scripts/test.sh does.";
        foreach (var tool in (string[])["pactl", "parec"])
            if (Run(TimeSpan.FromSeconds(10), "sh", "-c", $"command -v {tool}").Code != 0)
                return $"No {tool} on this machine (Debian: pulseaudio-utils); scripts/test.sh needs pulseaudio and pulseaudio-utils to hear the game.";
        var (code, output) = Run(TimeSpan.FromSeconds(10), "pactl", "info");
        return code == 0 ? null : $"No PulseAudio server answers (pactl info: {output.Trim()}); scripts/test.sh starts one when pulseaudio is installed.";
    }

    /// <summary>Runs a tool to its end; its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(TimeSpan timeout, string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                return (-1, $"{file} did not answer within {timeout.TotalSeconds} s");
            }
            return (process.ExitCode, stdout.Result + stderr.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
