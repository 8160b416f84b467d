using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmark.Engine.Platform;

/// <summary>
/// Appends one JSON object per line to a file: the desktop's stand-in for an outside reporting
/// service, readable by a person and by a script. Every record reaches the file whole or not at
/// all: a write that fails (a full disk) is cut back off and the record dropped, and a half line
/// left at the end by a crash is removed at open, so no record is ever glued to another. Failures
/// are logged once per spell of failures (<see cref="FailureSpell"/>), because reporting must never
/// fail the game nor fill its log.
/// </summary>
public sealed class JsonLinesJournal : IDisposable
{
    // texts stay readable (Chinese, quotes in names); the JSON stays valid
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _gate = new();
    private readonly MemoryStream _buffer = new();
    private readonly FailureSpell _spell;
    private AppendOnlyFile? _file;
    private int _droppedInSpell;

    public JsonLinesJournal(string path) : this(path, null)
    {
    }

    /// <param name="wrap">For tests: a stream put between the journal and its file.</param>
    /// <param name="milliseconds">For tests: the steady clock that tells spells of failures apart.</param>
    internal JsonLinesJournal(string path, Func<FileStream, Stream>? wrap, Func<long>? milliseconds = null)
    {
        Path = path;
        _spell = new FailureSpell(milliseconds);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            _file = new AppendOnlyFile(path, cutPartialTail: true, wrap);
            if (_file.CutBytes > 0)
                Log.Warning("Journal", $"{Path} ended in a half-written record of {_file.CutBytes} bytes; it was removed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            Log.Error("Journal", $"Can't write {Path}: {e.Message}; its events are dropped.");
        }
    }

    public string Path { get; }

    /// <summary>Records that could not be written and were dropped whole.</summary>
    internal int DroppedRecords { get; private set; }

    public void Append(Action<Utf8JsonWriter> writeObject)
    {
        lock (_gate)
        {
            if (_file is null) return;
            _buffer.SetLength(0);
            using (var json = new Utf8JsonWriter(_buffer, WriterOptions))
            {
                json.WriteStartObject();
                writeObject(json);
                json.WriteEndObject();
            }
            _buffer.WriteByte((byte)'\n');

            if (_file.TryAppend(_buffer.GetBuffer().AsSpan(0, (int)_buffer.Length), out var error))
            {
                if (_spell.Worked())
                {
                    Log.Info("Journal", $"writing {Path} works again ({_droppedInSpell} events were dropped)");
                    _droppedInSpell = 0;
                }
                return;
            }
            DroppedRecords++;
            _droppedInSpell++;
            if (_spell.Failed()) Log.Error("Journal", $"Can't write {Path}: {error?.Message}; its events are dropped until it can.");
            if (!_file.IsOpen) _file = null;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
