using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmark.Engine.Platform;

/// <summary>
/// Appends one JSON object per line to a file: the desktop's stand-in for an outside reporting
/// service, readable by a person and by a script. A write that fails is logged once and dropped,
/// because reporting must never fail the game.
/// </summary>
public sealed class JsonLinesJournal : IDisposable
{
    // texts stay readable (Chinese, quotes in names); the JSON stays valid
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private bool _failed;

    public JsonLinesJournal(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public string Path { get; }

    public void Append(Action<Utf8JsonWriter> writeObject)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                using var buffer = new MemoryStream();
                using (var json = new Utf8JsonWriter(buffer, WriterOptions))
                {
                    json.WriteStartObject();
                    writeObject(json);
                    json.WriteEndObject();
                }
                _writer.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
            }
            catch (IOException e)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Fail(Exception e)
    {
        _writer?.Dispose();
        _writer = null;
        if (_failed) return;
        _failed = true;
        Log.Error("Journal", $"Can't write {Path}: {e.Message}; its events are dropped.");
    }
}
