/*
 * Holds prefs in a PrefsTable and runs each call under one lock; the table converts between kinds
 * and rejects null keys.
 */
namespace Quillmark.Engine.Storage;

/// <summary>Prefs that live as long as the object: the default store, and the one tests use.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    /// <summary>
    /// Reads need it too: a value that does not parse adds its key to the table's warned set.
    /// </summary>
    private readonly object _gate = new();
    private readonly PrefsTable _table = new();

    public int Count
    {
        get { lock (_gate) return _table.Count; }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _table.GetString(key, defaultValue);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _table.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _table.GetFloat(key, defaultValue);
    }

    public void SetString(string key, string value)
    {
        // Null is kept as empty text, so the key then exists and reads as "", not the caller's
        // default.
        lock (_gate) _table.Set(key, PrefKind.String, value ?? "");
    }

    public void SetInt(string key, int value)
    {
        lock (_gate) _table.Set(key, PrefKind.Int, PrefsTable.Format(value));
    }

    public void SetFloat(string key, float value)
    {
        // Kept as round-trip text: 2f becomes "2", which GetInt reads as 2, while 2.5f gives
        // GetInt's default and a warning.
        lock (_gate) _table.Set(key, PrefKind.Float, PrefsTable.Format(value));
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _table.Contains(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) _table.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _table.Clear();
    }
}
