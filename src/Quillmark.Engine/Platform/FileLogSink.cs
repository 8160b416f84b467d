using System.Text;

namespace Quillmark.Engine.Platform;

/// <summary>
/// Appends to one log file, every line written through at once so a crash leaves its cause on disk.
/// A line that cannot be written (a full disk) is dropped: the log never takes the game down, not
/// even while it closes.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly AppendOnlyFile _file;
    private bool _closed;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        _file = new AppendOnlyFile(path, cutPartialTail: false);
    }

    public string Path { get; }

    /// <summary>Lines that could not be written.</summary>
    internal int DroppedLines { get; private set; }

    public void Write(LogLevel level, string category, string message)
    {
        var line = Encoding.UTF8.GetBytes(Log.Format(level, category, message) + "\n");
        // a writer on another thread may still hold this sink from before it was taken off the log
        lock (_gate)
        {
            if (_closed) return;
            if (!_file.TryAppend(line, out _)) DroppedLines++;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _file.Dispose();
        }
    }
}
