namespace Quillmark.Engine.Platform;

/// <summary>
/// A file that only grows by whole records: each append goes to the current end in one unbuffered
/// write, and a write that fails part-way (a full disk) is cut back off, so the file never holds
/// half a record that the next one would be glued to.
/// </summary>
internal sealed class AppendOnlyFile : IDisposable
{
    private const int TailChunk = 4096;

    private Stream? _stream;

    /// <param name="cutPartialTail">Removes a last line that has no line end (left by a crash or an older
    /// build) before anything is appended.</param>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder is not writable.</exception>
    public AppendOnlyFile(string path, bool cutPartialTail, Func<FileStream, Stream>? wrap = null)
    {
        Path = path;
        // no buffer: the bytes of one record reach the file in one write, or not at all
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        // a test puts a stream between that fails part-way, as a disk that fills up does
        _stream = wrap is null ? file : wrap(file);
        if (cutPartialTail) CutPartialTail();
    }

    public string Path { get; }

    /// <summary>Bytes cut from the end at open: a half-written last line.</summary>
    public long CutBytes { get; private set; }

    public bool IsOpen => _stream is not null;

    /// <summary>
    /// True when <paramref name="record"/> is on the file whole. False when the write failed
    /// (<paramref name="error"/> says why): whatever part of it reached the file is cut off again.
    /// </summary>
    public bool TryAppend(ReadOnlySpan<byte> record, out Exception? error)
    {
        error = null;
        var stream = _stream;
        if (stream is null)
        {
            error = new ObjectDisposedException(Path);
            return false;
        }
        long start;
        try
        {
            // another process may append too (a second copy telling why it quits): always write at the end
            start = stream.Seek(0, SeekOrigin.End);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            error = e;
            return false;
        }
        try
        {
            stream.Write(record);
            return true;
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            error = e;
            try
            {
                if (stream.Length > start) stream.SetLength(start);
            }
            catch (IOException)
            {
                // the cut failed too: nothing more can be done for this file
                Close();
            }
            return false;
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // nothing is buffered, so nothing is lost; closing must never fail the caller
        }
    }

    private void CutPartialTail()
    {
        var stream = _stream!;
        var length = stream.Length;
        if (length == 0) return;
        var buffer = new byte[TailChunk];
        var end = length;
        while (end > 0)
        {
            var start = Math.Max(0, end - TailChunk);
            var count = (int)(end - start);
            stream.Position = start;
            stream.ReadExactly(buffer, 0, count);
            var newline = Array.LastIndexOf(buffer, (byte)'\n', count - 1, count);
            if (newline >= 0)
            {
                var keep = start + newline + 1;
                if (keep < length) Cut(keep, length);
                return;
            }
            end = start;
        }
        Cut(0, length);
    }

    private void Cut(long keep, long length)
    {
        _stream!.SetLength(keep);
        CutBytes = length - keep;
    }
}
