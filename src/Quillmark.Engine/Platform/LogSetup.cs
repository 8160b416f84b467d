using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Platform;

/// <summary>Start-up wiring of the log: the log file, and a last line when the process dies of an exception.</summary>
public static class LogSetup
{
    public const string LogFileName = "quillmark.log";

    /// <summary>A log at start-up larger than this is moved to <c>quillmark.log.1</c>.</summary>
    public const long RotateBytes = 5 * 1024 * 1024;

    private const string Category = "Log";

    private static readonly object Gate = new();
    private static FileLogSink? _fileSink;
    private static int _hooked;

    /// <summary>
    /// Adds a sink writing to <c>LogDir/quillmark.log</c>, replacing one added before. Returns null
    /// (and logs why) when the file cannot be opened: the game runs on with the console log.
    /// </summary>
    /// <param name="rotate">False for a copy that only says why it quits: the log it shares with the running copy stays as it is.</param>
    public static FileLogSink? ToFile(AppPaths paths, bool rotate = true)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var path = Path.Combine(paths.LogDir, LogFileName);
        lock (Gate)
        {
            if (_fileSink is not null)
            {
                Log.RemoveSink(_fileSink);
                _fileSink.Dispose();
                _fileSink = null;
            }

            try
            {
                Directory.CreateDirectory(paths.LogDir);
                if (rotate) Rotate(path);
                _fileSink = new FileLogSink(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning(Category, $"cannot write the log file {path}: {e.Message}");
                return null;
            }
            Log.AddSink(_fileSink);
            return _fileSink;
        }
    }

    /// <summary>Removes and closes the file sink, if one was added.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            if (_fileSink is null) return;
            Log.RemoveSink(_fileSink);
            _fileSink.Dispose();
            _fileSink = null;
        }
    }

    /// <summary>Writes an exception that would end the process (or one nobody awaited) to the log. Hooks once.</summary>
    public static void CatchUnhandled()
    {
        if (Interlocked.Exchange(ref _hooked, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
    }

    internal static void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) =>
        Log.Error("Crash", (e.IsTerminating ? "unhandled exception, the game is closing: " : "unhandled exception: ") + e.ExceptionObject);

    internal static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        Log.Error("Crash", "a background task failed and nobody looked: " + e.Exception);
        e.SetObserved();
    }

    private static void Rotate(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length <= RotateBytes) return;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Category, $"cannot rotate {path} ({e.Message}); appending to it");
        }
    }
}
