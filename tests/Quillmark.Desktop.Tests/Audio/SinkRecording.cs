using System.Diagnostics;
using System.Globalization;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>
/// A null sink of the test's own on the sound server, recorded from its monitor by parec into a WAV file
/// from the moment it is made. A game started with <see cref="Environment"/> plays into it alone, so
/// tests running side by side do not hear each other.
/// </summary>
public sealed class SinkRecording : IDisposable
{
    public const int Rate = 44100;

    private readonly string _module;
    private readonly Process _parec;
    private readonly Stopwatch _clock;
    private bool _stopped;

    public SinkRecording(string wavPath)
    {
        Name = "quillmark_test_" + Guid.NewGuid().ToString("N")[..12];
        WavPath = wavPath;
        var (code, output) = AudioServer.Run(TimeSpan.FromSeconds(10), "pactl", "load-module", "module-null-sink",
            $"sink_name={Name}", $"rate={Rate}", "channels=2");
        if (code != 0) throw new InvalidOperationException($"pactl could not make a null sink: {output}");
        _module = output.Trim();
        var start = new ProcessStartInfo("parec")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        foreach (var arg in (string[])["-d", Name + ".monitor", "--file-format=wav", "--format=s16le", $"--rate={Rate}", "--channels=1",
                     "--latency-msec=20", wavPath])
            start.ArgumentList.Add(arg);
        _parec = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
        _clock = Stopwatch.StartNew();
        // the monitor delivers nothing for its first moments (a second or two): the recording's first sample is
        // the moment data began to arrive, less what had arrived by the time it was seen
        while (_clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            Thread.Sleep(10);
            var bytes = File.Exists(wavPath) ? new FileInfo(wavPath).Length - WavHeader : 0;
            if (bytes <= 0) continue;
            _start = _clock.Elapsed.TotalSeconds - bytes / (2.0 * Rate);
            return;
        }
        _parec.Kill();
        _parec.WaitForExit(5000);
        AudioServer.Run(TimeSpan.FromSeconds(10), "pactl", "unload-module", _module);
        throw new InvalidOperationException($"parec recorded nothing from {Name}.monitor: {_parec.StandardError.ReadToEnd()}");
    }

    private const int WavHeader = 44;

    // the clock's reading at the recording's first sample
    private readonly double _start;

    public string Name { get; }

    public string WavPath { get; }

    /// <summary>Seconds since the recording began, on the clock its samples keep.</summary>
    public double Now => _clock.Elapsed.TotalSeconds - _start;

    /// <summary>
    /// What a game started into this sink needs in its environment. A test machine busy with the rest of the suite
    /// can keep the game's audio thread waiting past the device's few milliseconds of buffer, and the recording
    /// would have holes: a longer buffer at the server keeps it whole, and changes nothing else.
    /// </summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["PULSE_SINK"] = Name, ["PULSE_LATENCY_MSEC"] = "250" };

    /// <summary>Ends the recording and reads it back.</summary>
    public Sound Stop()
    {
        if (!_stopped)
        {
            _stopped = true;
            // an interrupted parec closes its file properly, header and all
            AudioServer.Run(TimeSpan.FromSeconds(5), "kill", "-INT", _parec.Id.ToString(CultureInfo.InvariantCulture));
            if (!_parec.WaitForExit(5000)) _parec.Kill();
        }
        return Sound.ReadWav(WavPath);
    }

    public void Dispose()
    {
        if (!_stopped)
        {
            _stopped = true;
            _parec.Kill();
            _parec.WaitForExit(5000);
        }
        _parec.Dispose();
        AudioServer.Run(TimeSpan.FromSeconds(10), "pactl", "unload-module", _module);
    }
}
