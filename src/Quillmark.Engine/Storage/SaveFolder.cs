using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Storage;

/// <summary>
/// The data folder as one running copy of the game holds it: the folder's lock first, then the
/// prefs store inside it. A folder another copy holds is left untouched: no store is opened,
/// nothing is read or written, and <see cref="InUseElsewhere"/> tells the game to say so and quit.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    private readonly DataFolderLock? _lock;
    private readonly MemoryPrefsStore _untouched = new();

    private SaveFolder(string dataDir, DataFolderLock? folderLock)
    {
        DataDir = dataDir;
        _lock = folderLock;
    }

    public string DataDir { get; }

    /// <summary>Another copy of the game holds the folder: this one must not touch it.</summary>
    public bool InUseElsewhere => _lock is null;

    /// <summary>The prefs file, once opened by this copy, which holds the folder.</summary>
    public SqlitePrefsStore? Sqlite { get; private set; }

    /// <summary>The store the game reads and writes: the prefs file, or an empty one in memory when the folder is another copy's.</summary>
    public IPrefsStore Store => Sqlite is { } store ? store : _untouched;

    /// <summary>Locks <paramref name="dataDir"/> and opens its prefs; a folder another copy holds is only noted.</summary>
    public static SaveFolder Open(string dataDir, SqlitePrefsStoreOptions? options = null)
    {
        var folder = Lock(dataDir);
        folder.OpenPrefs(options);
        return folder;
    }

    /// <summary>
    /// Takes the folder's lock only, so a host can set up its log file before the prefs are opened
    /// (and their trouble logged); <see cref="OpenPrefs"/> follows.
    /// </summary>
    public static SaveFolder Lock(string dataDir)
    {
        var full = Path.GetFullPath(dataDir);
        var folderLock = DataFolderLock.TryAcquire(full);
        if (folderLock is null) Log.Warning("Paths", $"another copy of the game is using {full}; this one leaves it alone");
        return new SaveFolder(full, folderLock);
    }

    /// <summary>Opens the prefs file, once; nothing when another copy holds the folder.</summary>
    public void OpenPrefs(SqlitePrefsStoreOptions? options = null)
    {
        if (InUseElsewhere || Sqlite is not null) return;
        Sqlite = new SqlitePrefsStore(DataDir, options ?? new SqlitePrefsStoreOptions());
    }

    public void Dispose()
    {
        Sqlite?.Dispose();
        // last: the store's file is closed before another copy may take the folder
        _lock?.Dispose();
    }
}
