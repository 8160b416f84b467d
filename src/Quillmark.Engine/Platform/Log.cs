using System.Globalization;

namespace Quillmark.Engine.Platform;

/// <summary>
/// The one log of the process. Sinks are global because a log is; tests that want to read
/// lines use <see cref="LogCapture"/>, which only sees its own thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];

    /// <summary>The most characters of one value a log line quotes (<see cref="Quote"/>).</summary>
    public const int QuoteLength = 200;

    /// <summary>
    /// The longest message written; a longer one is cut. A stack trace fits; a value that slipped in
    /// unquoted cannot turn one line into megabytes.
    /// </summary>
    public const int MaxMessageLength = 16 * 1024;

    public static LogLevel Level { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Drops the console sink, for runs (benchmarks, tests) where console noise hurts.</summary>
    public static void RemoveConsole()
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => s is not ConsoleLogSink);
    }

    public static void Debug(string category, string message) => Write(LogLevel.Debug, category, message);
    public static void Info(string category, string message) => Write(LogLevel.Info, category, message);
    public static void Warning(string category, string message) => Write(LogLevel.Warning, category, message);
    public static void Error(string category, string message) => Write(LogLevel.Error, category, message);

    public static void Exception(string category, Exception exception) =>
        Write(LogLevel.Error, category, exception.ToString());

    public static bool IsEnabled(LogLevel level) => level >= Level && level != LogLevel.Off;

    /// <summary>
    /// <paramref name="value"/> as a log line may quote it: at most <see cref="QuoteLength"/> characters,
    /// a longer one cut with its full length named, so an oversized saved value or table cell shows
    /// its start without flooding the log.
    /// </summary>
    public static string Quote(string? value, int maxLength = QuoteLength)
    {
        if (value is null) return "";
        if (value.Length <= maxLength) return value;
        return string.Create(CultureInfo.InvariantCulture, $"{value.AsSpan(0, Math.Max(maxLength, 0))}... ({value.Length} characters)");
    }

    public static void Write(LogLevel level, string category, string message)
    {
        if (message.Length > MaxMessageLength) message = Quote(message, MaxMessageLength);
        // captures see everything, so a test can assert on a warning whatever the level is
        LogCapture.Offer(level, category, message);
        if (!IsEnabled(level)) return;
        var sinks = _sinks;
        foreach (var sink in sinks)
        {
            try { sink.Write(level, category, message); }
            // a full disk, a closed console, a sink closed while this line was on its way: whatever a sink
            // runs into, the game goes on without that line
            catch (Exception) { }
        }
    }

    public static bool TryParseLevel(string text, out LogLevel level) =>
        Enum.TryParse(text, ignoreCase: true, out level) && Enum.IsDefined(level)
        || TryParseShortName(text, out level);

    private static bool TryParseShortName(string text, out LogLevel level)
    {
        switch (text.ToLowerInvariant())
        {
            case "warn": level = LogLevel.Warning; return true;
            case "err": level = LogLevel.Error; return true;
            default: level = LogLevel.Info; return false;
        }
    }

    internal static string Format(LogLevel level, string category, string message) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {LevelTag(level)} [{category}] {message}");

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DBG",
        LogLevel.Info => "INF",
        LogLevel.Warning => "WRN",
        LogLevel.Error => "ERR",
        _ => "---",
    };
}
