namespace Quillmark.Engine.Platform;

/// <summary>
/// Records the log lines written on the thread that made it, until disposed. Tests run on
/// parallel threads, so a capture must not see its neighbours' lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    [ThreadStatic] private static List<LogCapture>? _active;

    private readonly List<(LogLevel Level, string Category, string Message)> _lines = [];

    public LogCapture()
    {
        (_active ??= []).Add(this);
    }

    public IReadOnlyList<(LogLevel Level, string Category, string Message)> Lines => _lines;

    public IEnumerable<string> Messages(LogLevel atLeast = LogLevel.Debug) =>
        _lines.Where(l => l.Level >= atLeast).Select(l => l.Message);

    public bool Contains(string fragment, LogLevel atLeast = LogLevel.Debug) =>
        _lines.Any(l => l.Level >= atLeast && l.Message.Contains(fragment, StringComparison.Ordinal));

    internal static void Offer(LogLevel level, string category, string message)
    {
        var active = _active;
        if (active is null) return;
        foreach (var capture in active) capture._lines.Add((level, category, message));
    }

    public void Dispose() => _active?.Remove(this);
}
