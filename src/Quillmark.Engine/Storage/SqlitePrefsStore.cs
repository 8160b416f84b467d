using System.Globalization;
using Microsoft.Data.Sqlite;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Storage;

/// <summary>
/// Prefs saved in <c>prefs.db</c> in the data folder, one row per key. Every set is written at
/// once in its own (autocommit) transaction, so a killed game loses nothing it had set; WAL with
/// synchronous=NORMAL keeps that cheap. Reads come from an in-memory copy loaded at open.
/// <para>
/// A damaged file is moved aside to <c>prefs.db.broken-yyyyMMdd-HHmmss</c> (kept for a look, never
/// deleted) and a fresh one is made. If the file cannot be used at all (folder not writable,
/// locked), the store keeps its values in memory for this run, so the game still starts.
/// </para>
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const string Category = PrefsTable.Category;

    private readonly object _gate = new();
    private readonly PrefsTable _cache = new();
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private SqliteParameter? _upsertKey;
    private SqliteParameter? _upsertKind;
    private SqliteParameter? _upsertValue;
    private SqliteParameter? _deleteKey;
    private bool _writesFailing;
    private bool _disposed;
    private bool _warnedClosed;

    /// <param name="dataDir">The folder that holds (or will hold) <c>prefs.db</c>.</param>
    /// <param name="now">Wall clock for the name of a moved-aside file; the local time by default.</param>
    public SqlitePrefsStore(string dataDir, Func<DateTime>? now = null)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        FilePath = Path.Combine(Path.GetFullPath(dataDir), FileName);
        Open(now ?? (() => DateTime.Now));
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be used and values last only for this run.</summary>
    public bool IsPersistent
    {
        get { lock (_gate) return _connection is not null; }
    }

    /// <summary>Where a damaged file was moved at open, if one was.</summary>
    public string? BrokenFileMovedTo { get; private set; }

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
        lock (_gate)
        {
            _cache.Remove(key);
            if (!CanWrite()) return;
            _deleteKey!.Value = key;
            Execute(_delete!, key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _cache.Clear();
            if (CanWrite()) Execute(_deleteAll!, "all keys");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Close();
        }
    }

    private void Write(string key, PrefKind kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _cache.Set(key, kind, text);
            if (!CanWrite()) return;
            _upsertKey!.Value = key;
            _upsertKind!.Value = KindName(kind);
            _upsertValue!.Value = text;
            Execute(_upsert!, key);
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

    private void Execute(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            if (_writesFailing)
            {
                _writesFailing = false;
                Log.Info(Category, $"saving to {FilePath} works again");
            }
        }
        catch (SqliteException e)
        {
            // a full disk must not stop the game; the value stays in memory for this run
            if (!_writesFailing) Log.Error(Category, $"could not save \"{key}\" to {FilePath}: {e.Message}");
            _writesFailing = true;
        }
    }

    private void Open(Func<DateTime> now)
    {
        Exception damage;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            OpenAndLoad();
            return;
        }
        catch (Exception e) when (IsDamage(e))
        {
            damage = e;
        }
        catch (Exception e) when (IsUnusable(e))
        {
            RunInMemory(e);
            return;
        }

        Close();
        try
        {
            BrokenFileMovedTo = MoveAside(FilePath, now());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Category, $"{FilePath} is damaged ({Describe(damage)}) and could not be moved aside ({e.Message})");
            RunInMemory(e);
            return;
        }
        Log.Error(Category,
            $"{FilePath} is damaged ({Describe(damage)}); moved it to {BrokenFileMovedTo} and starting with empty prefs");

        try
        {
            OpenAndLoad();
        }
        catch (Exception e) when (IsDamage(e) || IsUnusable(e))
        {
            RunInMemory(e);
        }
    }

    private void OpenAndLoad()
    {
        _cache.Clear();
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // a pooled connection would keep the file open after Dispose
            Pooling = false,
        }.ToString();
        _connection = new SqliteConnection(connectionString);
        _connection.Open();

        // read and check everything before the first write, so a file that is not ours is kept as it was
        var check = Scalar("PRAGMA quick_check");
        if (check != "ok") throw new InvalidDataException($"integrity check says: {check}");
        if (Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'") != "0") Load();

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

    private void RunInMemory(Exception cause)
    {
        Close();
        _cache.Clear();
        Log.Error(Category, $"cannot use {FilePath} ({Describe(cause)}); prefs will not be saved this run");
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

    /// <summary>The file's content is bad: it is moved aside and a fresh one made.</summary>
    private static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => !IsAccessProblem(s.SqliteErrorCode),
        _ => false,
    };

    /// <summary>The file may be fine but cannot be used now: it is left alone.</summary>
    private static bool IsUnusable(Exception e) => e switch
    {
        SqliteException s => IsAccessProblem(s.SqliteErrorCode),
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };

    private static bool IsAccessProblem(int sqliteErrorCode) => (sqliteErrorCode & 0xff) switch
    {
        3 /* PERM */ or 5 /* BUSY */ or 6 /* LOCKED */ or 7 /* NOMEM */ or 8 /* READONLY */
            or 13 /* FULL */ or 14 /* CANTOPEN */ or 23 /* AUTH */ => true,
        _ => false,
    };

    private static string Describe(Exception e) => e.Message.ReplaceLineEndings(" ");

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
