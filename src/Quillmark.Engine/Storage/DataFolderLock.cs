using System.Globalization;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using: an exclusive OS lock
/// on <c>quillmark.lock</c> in the folder, held for as long as the copy runs. The OS drops the lock
/// when the process ends however it ends, so a killed game never leaves the folder locked; the file
/// itself stays and is simply locked again by the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quillmark.lock";

    private const string Category = "Paths";

    private FileStream? _stream;

    private DataFolderLock(string path, FileStream? stream)
    {
        FilePath = path;
        _stream = stream;
    }

    public string FilePath { get; }

    /// <summary>False when the folder could not be locked at all (a read-only folder): nothing guards it, and nothing is written to it either.</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Locks <paramref name="dataDir"/> for this process. Null when another process holds the lock.
    /// A folder where no lock file can be made is not locked (and logged): a copy that cannot write
    /// there cannot overwrite another's save either.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDir)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        var path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Category, $"cannot make the data folder {dataDir} ({e.Message}); it is not locked");
            return new DataFolderLock(path, null);
        }

        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock on the file, released by the OS with the process
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (UnauthorizedAccessException)
        {
            // a read-only folder or lock file: a read-only handle still takes the lock
            try
            {
                return new DataFolderLock(path, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0));
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                Log.Warning(Category, $"{path} is locked by another copy of the game");
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning(Category, $"cannot lock {path} ({e.Message}); the folder is not locked");
                return new DataFolderLock(path, null);
            }
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            Log.Warning(Category, $"{path} is locked by another copy of the game");
            return null;
        }
        catch (IOException e)
        {
            Log.Warning(Category, $"cannot lock {path} ({e.Message}); the folder is not locked");
            return new DataFolderLock(path, null);
        }

        WriteHolder(stream);
        return new DataFolderLock(path, stream);
    }

    public void Dispose()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // the OS drops the lock with the handle whatever the close says
        }
    }

    // the lock is taken: EWOULDBLOCK from flock (11 on Linux, 35 on macOS), a sharing or lock violation on Windows
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    // who holds it, for a person looking at the folder; nothing reads it back
    private static void WriteHolder(FileStream stream)
    {
        try
        {
            var text = string.Create(CultureInfo.InvariantCulture, $"process {Environment.ProcessId} since {DateTime.Now:yyyy-MM-dd HH:mm:ss}\n");
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (IOException)
        {
            // a full disk: the lock holds without the note
        }
    }
}
