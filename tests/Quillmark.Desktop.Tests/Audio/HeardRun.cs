using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>
/// One run of the real game into a sink of its own, recorded from start to end, with every line it logged
/// stamped with the moment it arrived on the recording's clock, so a test can cut the recording at the
/// moments the game reports (a scripted press, a lost focus, a battle's end).
/// </summary>
public sealed class HeardRun
{
    private readonly List<(double At, string Line)> _log;
    private readonly string _wavPath;

    private HeardRun(string wavPath, Sound recording, List<(double At, string Line)> log, int exitCode)
    {
        _wavPath = wavPath;
        Recording = recording;
        _log = log;
        ExitCode = exitCode;
    }

    public Sound Recording { get; }

    public int ExitCode { get; }

    public string Output => string.Join('\n', _log.Select(l => $"{l.At,7:F2} {l.Line}"));

    /// <summary>
    /// Runs the game to its end. <paramref name="onLine"/> hears each line as it comes (with its time and the
    /// game's process id), for a test that must act while the game runs.
    /// </summary>
    public static HeardRun Play(string wavPath, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, string[] args,
        Action<string, double, int>? onLine = null)
    {
        using var sink = new SinkRecording(wavPath);
        var env = new Dictionary<string, string>(environment);
        foreach (var (name, value) in sink.Environment) env[name] = value;
        var log = new List<(double, string)>();
        int exitCode;
        using (var game = DesktopProcess.Start(env, args))
        {
            void Take(string? line)
            {
                if (line is null) return;
                var at = sink.Now;
                lock (log) log.Add((at, line));
                onLine?.Invoke(line, at, game.Id);
            }
            game.OutputDataReceived += (_, e) => Take(e.Data);
            game.ErrorDataReceived += (_, e) => Take(e.Data);
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            if (!game.WaitForExit(timeout))
            {
                game.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not quit within {timeout.TotalSeconds} s.\n" + string.Join('\n', log.Select(l => l.Item2)));
            }
            game.WaitForExit();
            exitCode = game.ExitCode;
        }
        // the last sounds are still on their way through the server
        Thread.Sleep(300);
        return new HeardRun(wavPath, sink.Stop(), log, exitCode);
    }

    /// <summary>When the <paramref name="nth"/> line holding <paramref name="text"/> arrived.</summary>
    public double When(string text, int nth = 1)
    {
        var seen = 0;
        foreach (var (at, line) in _log)
            if (line.Contains(text, StringComparison.Ordinal) && ++seen == nth) return at;
        throw new Xunit.Sdk.XunitException($"The game never logged '{text}' ({nth}):\n{Output}");
    }

    /// <summary>When the first line holding <paramref name="text"/> after <paramref name="moment"/> arrived.</summary>
    public double After(double moment, string text)
    {
        foreach (var (at, line) in _log)
            if (at > moment && line.Contains(text, StringComparison.Ordinal)) return at;
        throw new Xunit.Sdk.XunitException($"The game never logged '{text}' after {moment:F2} s:\n{Output}");
    }

    public Sound Between(double from, double to) => Recording.Slice(from, to);

    /// <summary>
    /// How well the window holds the tune, and the level it plays at: the median over its half seconds, so that a
    /// moment the sound server went without samples (a loaded machine) spoils no more than its own piece.
    /// </summary>
    public Matcher.Fit Tune(BgMusicType music, double from, double to)
    {
        var pieces = TunePieces(music, from, to);
        return new Matcher.Fit(Median(pieces.Select(p => p.Score)), from, Median(pieces.Select(p => p.Gain)));
    }

    private List<Matcher.Fit> TunePieces(BgMusicType music, double from, double to)
    {
        const double Piece = 0.5;
        var count = Math.Max(1, (int)((to - from) / Piece));
        var length = (to - from) / count;
        return [.. Enumerable.Range(0, count).Select(i => Matcher.InLoop(Between(from + i * length, from + (i + 1) * length), GameClips.Tune(music)))];
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>Where the effect was heard between the two moments.</summary>
    public List<Matcher.Fit> Heard(SoundType effect, double from, double to, double threshold = 0.5) =>
        [.. Matcher.FindAll(Between(from, to), GameClips.Effect(effect), threshold).Select(f => f with { At = f.At + from })];

    /// <summary>The tune plays all through the window (it matches at least <paramref name="atLeast"/>); its fit.</summary>
    public Matcher.Fit AssertTune(BgMusicType music, double from, double to, double atLeast, string what)
    {
        var fit = Tune(music, from, to);
        if (fit.Score < atLeast) Fail($"{what}: the tune matches {fit.Score:F2} from {from:F2} to {to:F2} s, not {atLeast:F2}");
        return fit;
    }

    /// <summary>No half second of the window holds the tune.</summary>
    public void AssertNoTune(BgMusicType music, double from, double to, string what)
    {
        var worst = TunePieces(music, from, to).MaxBy(p => p.Score);
        if (worst.Score > 0.3) Fail($"{what}: the tune matches {worst.Score:F2} in a piece from {from:F2} to {to:F2} s");
    }

    /// <summary>The effect sounds at least <paramref name="times"/> times in the window; where.</summary>
    public List<Matcher.Fit> AssertHeard(SoundType effect, double from, double to, double threshold, string what, int times = 1)
    {
        var hits = Heard(effect, from, to, threshold);
        if (hits.Count < times) Fail($"{what}: {effect} heard {hits.Count} times from {from:F2} to {to:F2} s, not {times} (best {Best(effect, from, to):F2})");
        return hits;
    }

    public void AssertNotHeard(SoundType effect, double from, double to, double threshold, string what)
    {
        var hits = Heard(effect, from, to, threshold);
        if (hits.Count > 0) Fail($"{what}: {effect} heard at " + string.Join(", ", hits.Select(h => $"{h.At:F2} s ({h.Score:F2})")));
    }

    public void AssertSilent(double from, double to, string what)
    {
        var level = Sound.Db(Between(from, to).Rms);
        if (level > -70) Fail($"{what}: {level:F1} dBFS from {from:F2} to {to:F2} s");
    }

    private double Best(SoundType effect, double from, double to) =>
        Matcher.FindAll(Between(from, to), GameClips.Effect(effect), -1).Select(f => f.Score).DefaultIfEmpty(0).Max();

    // the recording outlives the test's folder, to be heard or drawn (sox FILE -n spectrogram)
    private void Fail(string message)
    {
        var kept = Path.Combine(Path.GetTempPath(), "quillmark-sound-failures", Path.GetFileName(_wavPath));
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(_wavPath, kept, overwrite: true);
        throw new Xunit.Sdk.XunitException($"{message}\n(the recording: {kept})\n{Output}");
    }
}
