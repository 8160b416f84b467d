namespace Quillmark.Engine.Platform;

/// <summary>Appends to one log file, flushing every line so a crash leaves its cause on disk.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private bool _closed;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLevel level, string category, string message)
    {
        // a writer on another thread may still hold this sink from before it was taken off the log
        lock (_gate)
        {
            if (_closed) return;
            _writer.WriteLine(Log.Format(level, category, message));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _writer.Dispose();
        }
    }
}
