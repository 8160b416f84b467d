using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Quillmark.Engine.Platform;
using SQLitePCL;

namespace Quillmark.Engine.Storage;

/// <summary>
/// Prefs saved in <c>prefs.db</c> in the data folder, one row per key. Every set is written at
/// once in its own (autocommit) transaction, so a killed game loses nothing it had set; WAL with
/// synchronous=NORMAL keeps that cheap. Reads come from an in-memory copy loaded at open.
/// <para>
/// Only a file SQLite calls corrupt (not a database, malformed) or that is not ours (no prefs
/// table of our columns) is moved aside, to <c>prefs.db.broken-yyyyMMdd-HHmmss</c> (kept for a
/// look, never deleted), and a fresh one made. Any other failure (a full disk, a read-only folder,
/// a file another program holds, a disk error) leaves the file where it is: the store then reads
/// it without writing, so the player still sees the saved progress, and keeps this run's changes
/// in memory only (<see cref="State"/> says which). A write that fails during play keeps its value
/// in memory and raises <see cref="WriteFailed"/> once a spell of failures (<see cref="FailureSpell"/>),
/// and <see cref="WritesWorkAgain"/> when the spell is over. What is kept so (sets, deletes and wipes
/// alike) is written at the next write that works, or at the latest when the store closes.
/// </para>
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const string Category = PrefsTable.Category;

    private readonly object _gate = new();
    private readonly PrefsTable _cache = new();
    private readonly Action<PrefsStoreOperation>? _fault;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private SqliteParameter? _upsertKey;
    private SqliteParameter? _upsertKind;
    private SqliteParameter? _upsertValue;
    private SqliteParameter? _deleteKey;
    private bool _writesFailing;
    private readonly FailureSpell _spell;
    // keys changed while writes failed: written again once a write works, so nothing set in the gap is lost
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _unsavedAll;
    private bool _disposed;
    private bool _warnedClosed;

    /// <param name="dataDir">The folder that holds (or will hold) <c>prefs.db</c>.</param>
    /// <param name="now">Wall clock for the name of a moved-aside file; the local time by default.</param>
    public SqlitePrefsStore(string dataDir, Func<DateTime>? now = null)
        : this(dataDir, new SqlitePrefsStoreOptions { Now = now })
    {
    }

    public SqlitePrefsStore(string dataDir, SqlitePrefsStoreOptions options)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(options);
        FilePath = Path.Combine(Path.GetFullPath(dataDir), FileName);
        _fault = options.Fault;
        _spell = new FailureSpell(options.Milliseconds);
        Open(options.Now ?? (() => DateTime.Now));
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be used and values last only for this run.</summary>
    public bool IsPersistent
    {
        get { lock (_gate) return _connection is not null; }
    }

    /// <summary>How the file could be used at open.</summary>
    public PrefsStoreState State { get; private set; }

    /// <summary>Why <see cref="State"/> is not <see cref="PrefsStoreState.Saving"/>; <see cref="PrefsProblem.None"/> when it is.</summary>
    public PrefsProblem OpenProblem { get; private set; }

    /// <summary>Where a damaged file was moved at open, if one was.</summary>
    public string? BrokenFileMovedTo { get; private set; }

    /// <summary>Why the last write failed, while writes fail; <see cref="PrefsProblem.None"/> while they work.</summary>
    public PrefsProblem WriteProblem
    {
        get { lock (_gate) return _writesFailing ? _writeProblem : PrefsProblem.None; }
    }

    private PrefsProblem _writeProblem;

    /// <summary>
    /// Raised on the writing thread at the first failed write after writes worked (a disk that filled
    /// up during play). The value stays in memory for this run.
    /// </summary>
    public event Action<PrefsProblem>? WriteFailed;

    /// <summary>Raised on the writing thread when writes have worked again for a while after a <see cref="WriteFailed"/>.</summary>
    public event Action? WritesWorkAgain;

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _cache.GetString(key, defaultValue);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _cache.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _cache.GetFloat(key, defaultValue);
    }

    public void SetString(string key, string value) => Write(key, PrefKind.String, value ?? "");

    public void SetInt(string key, int value) => Write(key, PrefKind.Int, PrefsTable.Format(value));

    public void SetFloat(string key, float value) => Write(key, PrefKind.Float, PrefsTable.Format(value));

    public bool HasKey(string key)
    {
        lock (_gate) return _cache.Contains(key);
    }

    public void DeleteKey(string key)
    {
        PrefsProblem failed;
        bool worksAgain;
        lock (_gate)
        {
            _cache.Remove(key);
            if (!CanWrite()) return;
            _deleteKey!.Value = key;
            failed = Execute(_delete!, key, out worksAgain);
        }
        Tell(failed, worksAgain);
    }

    public void DeleteAll()
    {
        PrefsProblem failed;
        bool worksAgain;
        lock (_gate)
        {
            _cache.Clear();
            if (!CanWrite()) return;
            failed = Execute(_deleteAll!, "all keys", out worksAgain);
        }
        Tell(failed, worksAgain);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            WritePendingAtClose();
            try
            {
                Close();
            }
            catch (Exception e)
            {
                // closing on a full disk may fail to fold the journal back; what was committed is in the WAL
                Log.Warning(Category, $"closing {FilePath} failed: {Describe(e)}");
            }
        }
    }

    private void Write(string key, PrefKind kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        PrefsProblem failed;
        bool worksAgain;
        lock (_gate)
        {
            _cache.Set(key, kind, text);
            if (!CanWrite()) return;
            _upsertKey!.Value = key;
            _upsertKind!.Value = KindName(kind);
            _upsertValue!.Value = text;
            failed = Execute(_upsert!, key, out worksAgain);
        }
        Tell(failed, worksAgain);
    }

    private void Tell(PrefsProblem failed, bool worksAgain)
    {
        if (failed == PrefsProblem.None && !worksAgain) return;
        try
        {
            if (failed != PrefsProblem.None) WriteFailed?.Invoke(failed);
            else WritesWorkAgain?.Invoke();
        }
        catch (Exception e)
        {
            // the value is kept either way; a listener's fault must not undo the set
            Log.Exception(Category, e);
        }
    }

    private bool CanWrite()
    {
        if (_connection is not null) return true;
        if (_disposed && !_warnedClosed)
        {
            _warnedClosed = true;
            Log.Warning(Category, $"a pref was changed after {FilePath} was closed; the change is not saved");
        }
        return false;
    }

    /// <summary>
    /// Runs one write; the problem when it starts a spell of failures, else none, and whether it ends one. What was
    /// kept in memory meanwhile is written at the first write that works.
    /// </summary>
    private PrefsProblem Execute(SqliteCommand command, string key, out bool worksAgain)
    {
        worksAgain = false;
        try
        {
            _fault?.Invoke(PrefsStoreOperation.Write);
            command.ExecuteNonQuery();
            if (_writesFailing)
            {
                _writesFailing = false;
                WriteUnsaved();
            }
            if (_spell.Worked())
            {
                worksAgain = true;
                Log.Info(Category, $"saving to {FilePath} works again");
            }
            return PrefsProblem.None;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // a full disk must not stop the game; the value stays in memory until a write works again
            if (ReferenceEquals(command, _deleteAll)) _unsavedAll = true;
            else _unsaved.Add(key);
            _writesFailing = true;
            if (!_spell.Failed()) return PrefsProblem.None;
            _writeProblem = Classify(e, FilePath);
            Log.Error(Category, $"could not save \"{Log.Quote(key)}\" to {FilePath} ({Describe(e)}); changes are kept in memory only until saving works again");
            return _writeProblem;
        }
    }

    // the disk may have room again with no write since: closing is the last chance to keep what the gap changed
    private void WritePendingAtClose()
    {
        if (_connection is null || (_unsaved.Count == 0 && !_unsavedAll)) return;
        var pending = _unsaved.Count + (_unsavedAll ? 1 : 0);
        try
        {
            _fault?.Invoke(PrefsStoreOperation.Write);
            WriteUnsaved();
            _writesFailing = false;
            Log.Info(Category, $"saved the {pending} changes kept in memory to {FilePath} on closing");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            var lost = _unsaved.Count + (_unsavedAll ? 1 : 0);
            Log.Error(Category, $"closing {FilePath}: {lost} changes kept in memory while saving failed could not be written ({Describe(e)}); they are lost");
        }
    }

    /// <summary>Writes what changed while writes failed, from the memory copy; what still fails stays marked.</summary>
    private void WriteUnsaved()
    {
        if (_unsavedAll)
        {
            _deleteAll!.ExecuteNonQuery();
            _unsavedAll = false;
            // every key now in memory was set after the wipe, or survived it: write them all
            foreach (var (key, _) in _cache.Entries) _unsaved.Add(key);
        }
        foreach (var key in _unsaved.ToArray())
        {
            if (_cache.TryGet(key, out var kind, out var text))
            {
                _upsertKey!.Value = key;
                _upsertKind!.Value = KindName(kind);
                _upsertValue!.Value = text;
                _upsert!.ExecuteNonQuery();
            }
            else
            {
                _deleteKey!.Value = key;
                _delete!.ExecuteNonQuery();
            }
            _unsaved.Remove(key);
        }
    }

    private void Open(Func<DateTime> now)
    {
        Exception damage;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _fault?.Invoke(PrefsStoreOperation.Open);
            OpenAndLoad();
            State = PrefsStoreState.Saving;
            return;
        }
        catch (Exception e) when (IsDamage(e))
        {
            damage = e;
        }
        catch (Exception e) when (IsFailure(e))
        {
            Close();
            ReadWithoutWriting(e);
            return;
        }

        Close();
        try
        {
            BrokenFileMovedTo = MoveAside(FilePath, now());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Category, $"{FilePath} is damaged ({Describe(damage)}) and could not be moved aside ({e.Message}); "
                + "it is left as it is and prefs will not be saved this run");
            RunInMemory(PrefsStoreState.NotLoaded, PrefsProblem.Damaged);
            return;
        }
        Log.Error(Category,
            $"{FilePath} is damaged ({Describe(damage)}); moved it to {BrokenFileMovedTo} and starting with empty prefs");

        try
        {
            OpenAndLoad();
            State = PrefsStoreState.Saving;
        }
        catch (Exception e) when (IsDamage(e) || IsFailure(e))
        {
            Log.Error(Category, $"cannot make a fresh {FilePath} ({Describe(e)}); prefs will not be saved this run");
            RunInMemory(PrefsStoreState.NotSaving, Classify(e, FilePath));
        }
    }

    /// <summary>
    /// The file cannot be opened for writing: read what it holds (read-only, else into memory) so the
    /// saved progress is still shown, and keep this run's changes in memory.
    /// </summary>
    private void ReadWithoutWriting(Exception cause)
    {
        var problem = Classify(cause, FilePath);
        if (!File.Exists(FilePath))
        {
            Log.Error(Category, $"cannot make {FilePath} ({Describe(cause)}); prefs will not be saved this run");
            RunInMemory(PrefsStoreState.NotSaving, problem);
            return;
        }

        Exception? readFailure;
        try
        {
            _fault?.Invoke(PrefsStoreOperation.OpenReadOnly);
            ReadInto(() => Connect(FilePath, SqliteOpenMode.ReadOnly));
            readFailure = null;
        }
        catch (Exception e) when (IsDamage(e) || IsFailure(e))
        {
            readFailure = e;
        }
        // a WAL file in a folder that cannot be written cannot be read in place: read it into memory
        if (readFailure is not null && !IsDamage(readFailure)) readFailure = ReadInMemory();

        if (readFailure is null)
        {
            State = PrefsStoreState.NotSaving;
            OpenProblem = problem;
            Log.Error(Category, $"cannot write {FilePath} ({Describe(cause)}); its {_cache.Count} saved values are read, "
                + "but changes will not be saved this run. The file is left as it is.");
            return;
        }
        Log.Error(Category, $"cannot use {FilePath} ({Describe(cause)}; reading it: {Describe(readFailure)}); "
            + "the file is left as it is and this run starts with empty prefs that will not be saved");
        RunInMemory(PrefsStoreState.NotLoaded, problem);
    }

    /// <summary>
    /// Reads the file and its journal into memory and the values from there: no file is made, so a full disk (that
    /// may hold the temp folder too) or a folder that may not be written still shows the saved progress.
    /// </summary>
    private Exception? ReadInMemory()
    {
        var memory = IntPtr.Zero;
        try
        {
            var image = SqliteFileImage.Read(FilePath);
            memory = Marshal.AllocHGlobal(Math.Max(image.Length, 1));
            Marshal.Copy(image, 0, memory, image.Length);
            ReadInto(() =>
            {
                var connection = Connect(":memory:", SqliteOpenMode.ReadWriteCreate);
                var code = raw.sqlite3_deserialize(connection.Handle, "main", memory, image.Length, image.Length, raw.SQLITE_DESERIALIZE_READONLY);
                if (code == raw.SQLITE_OK) return connection;
                connection.Dispose();
                throw new SqliteException($"the file read into memory does not open (SQLite error {code})", code);
            });
            return null;
        }
        catch (Exception e) when (IsDamage(e) || IsFailure(e))
        {
            return e;
        }
        finally
        {
            // the connection is closed by now: SQLite was told the memory is not its own to free
            if (memory != IntPtr.Zero) Marshal.FreeHGlobal(memory);
        }
    }

    /// <summary>Checks and reads a file into the cache through a connection of its own, closed again.</summary>
    private void ReadInto(Func<SqliteConnection> connect)
    {
        _cache.Clear();
        try
        {
            _connection = connect();
            CheckAndLoad();
        }
        catch
        {
            _cache.Clear();
            throw;
        }
        finally
        {
            Close();
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // a pooled connection would keep the file open after Dispose
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    // read and check everything before the first write, so a file that is not ours is kept as it was
    private void CheckAndLoad()
    {
        var check = Scalar("PRAGMA quick_check");
        if (check != "ok") throw new InvalidDataException($"integrity check says: {check}");
        if (Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'") == "0") return;
        CheckColumns();
        Load();
    }

    private void CheckColumns()
    {
        var columns = new List<string>();
        using (var info = _connection!.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info('prefs')";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        }
        foreach (var wanted in (ReadOnlySpan<string>)["key", "kind", "value"])
        {
            if (!columns.Contains(wanted, StringComparer.OrdinalIgnoreCase))
                throw new InvalidDataException($"its prefs table has the columns ({string.Join(", ", columns)}), not key, kind and value");
        }
    }

    private void OpenAndLoad()
    {
        _cache.Clear();
        _connection = Connect(FilePath, SqliteOpenMode.ReadWriteCreate);
        CheckAndLoad();

        var journal = Scalar("PRAGMA journal_mode=WAL");
        if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning(Category, $"{FilePath}: journal mode is {journal}, not WAL");
        Scalar("PRAGMA synchronous=NORMAL");
        Scalar("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID");

        _upsert = _connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();

        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = _connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _deleteAll.Prepare();
    }

    private void Load()
    {
        using var select = _connection!.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            var key = reader.GetString(0);
            if (reader.IsDBNull(2))
            {
                Log.Warning(Category, $"\"{key}\" has no value in {FilePath}; skipped");
                continue;
            }
            var kindName = reader.IsDBNull(1) ? "" : reader.GetString(1);
            if (!TryParseKind(kindName, out var kind))
                Log.Warning(Category, $"\"{key}\" has an unknown kind \"{kindName}\" in {FilePath}; read as text");
            _cache.Set(key, kind, reader.GetString(2));
        }
    }

    private string? Scalar(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private void RunInMemory(PrefsStoreState state, PrefsProblem problem)
    {
        Close();
        _cache.Clear();
        State = state;
        OpenProblem = problem;
    }

    private void Close()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _upsertKey = _upsertKind = _upsertValue = _deleteKey = null;
        _connection = null;
    }

    private static string MoveAside(string path, DateTime stamp)
    {
        var baseName = $"{path}.broken-{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = baseName;
        for (var n = 1; File.Exists(target); n++) target = $"{baseName}-{n}";
        File.Move(path, target);
        // the old journal belongs to the old file: left in place, SQLite would replay it into the new one
        foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: true);
        return target;
    }

    /// <summary>
    /// The file's content is bad: SQLite calls it corrupt or no database, or it is not ours. Only
    /// then is it moved aside; every other failure leaves it where it is.
    /// </summary>
    private static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xff) is SqliteCorrupt or SqliteNotADatabase,
        _ => false,
    };

    /// <summary>The file may be fine but cannot be used now (a full disk, permissions, a lock, a disk error).</summary>
    private static bool IsFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException && !IsDamage(e);

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>What a failure means for the player.</summary>
    internal static PrefsProblem Classify(Exception e, string filePath)
    {
        var problem = e switch
        {
            _ when IsDamage(e) => PrefsProblem.Damaged,
            SqliteException s => (s.SqliteErrorCode & 0xff) switch
            {
                13 /* FULL */ => PrefsProblem.DiskFull,
                3 /* PERM */ or 8 /* READONLY */ or 14 /* CANTOPEN */ or 23 /* AUTH */ => PrefsProblem.NotWritable,
                5 /* BUSY */ or 6 /* LOCKED */ => PrefsProblem.InUse,
                10 /* IOERR */ => PrefsProblem.DiskError,
                _ => PrefsProblem.Other,
            },
            UnauthorizedAccessException => PrefsProblem.NotWritable,
            IOException => PrefsProblem.DiskError,
            _ => PrefsProblem.Other,
        };
        // a file in the folder's place reaches us as a plain I/O error ("file exists", "not a directory")
        if (problem is PrefsProblem.DiskError or PrefsProblem.NotWritable or PrefsProblem.Other && FileInFolderPlace(filePath))
            return PrefsProblem.NotAFolder;
        // a full disk often reaches SQLite as a plain I/O error: the free space tells them apart
        if (problem is PrefsProblem.DiskError or PrefsProblem.NotWritable && DiskSpace.IsNearlyFull(filePath))
            problem = PrefsProblem.DiskFull;
        return problem;
    }

    /// <summary>Whether the folder of <paramref name="filePath"/>, or the nearest one above it that exists, is a file.</summary>
    private static bool FileInFolderPlace(string filePath)
    {
        for (var folder = Path.GetDirectoryName(filePath); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder)) return false;
            if (File.Exists(folder)) return true;
        }
        return false;
    }

    private static string Describe(Exception e) => Log.Quote(e.Message.ReplaceLineEndings(" "), 400);

    private static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "string",
    };

    private static bool TryParseKind(string name, out PrefKind kind)
    {
        switch (name)
        {
            case "int": kind = PrefKind.Int; return true;
            case "float": kind = PrefKind.Float; return true;
            case "string": kind = PrefKind.String; return true;
            default: kind = PrefKind.String; return false;
        }
    }
}
