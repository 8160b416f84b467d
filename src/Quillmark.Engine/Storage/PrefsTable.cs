using System.Globalization;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Storage;

/// <summary>
/// The in-memory image of a prefs store: the memory store is just this, the SQLite store keeps
/// it as its read cache. Values are held as invariant-culture text with their kind, the same form
/// they have on disk, so both stores convert between kinds alike.
/// </summary>
internal sealed class PrefsTable
{
    internal const string Category = "Prefs";

    /// <summary>
    /// The longest saved text that is read (a million characters; the longest the game writes, its
    /// list of delivered orders, stays far below). A longer one is damage: it reads as the default,
    /// so an oversized value can neither freeze a reader nor flood the log.
    /// </summary>
    public const int MaxTextLength = 1024 * 1024;

    private readonly Dictionary<string, (PrefKind Kind, string Text)> _entries = new(StringComparer.Ordinal);

    // a bad value read every frame must not flood the log: warn once until the key is written again
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    public IEnumerable<KeyValuePair<string, (PrefKind Kind, string Text)>> Entries => _entries;

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.TryGetValue(key, out var entry)) return defaultValue;
        if (entry.Text.Length <= MaxTextLength) return entry.Text;
        if (_warned.Add(key))
            Log.Warning(Category, $"\"{Log.Quote(key)}\" holds {entry.Text.Length} characters, more than the {MaxTextLength} a saved text may have; using the default");
        return defaultValue;
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.TryGetValue(key, out var entry)) return defaultValue;
        if (int.TryParse(entry.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        WarnOnce(key, entry, "an int", Format(defaultValue));
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.TryGetValue(key, out var entry)) return defaultValue;
        // only a value saved as a float may be NaN or infinite; from a text it is a corrupt entry
        if (float.TryParse(entry.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && (float.IsFinite(value) || entry.Kind == PrefKind.Float))
            return value;
        WarnOnce(key, entry, "a float", Format(defaultValue));
        return defaultValue;
    }

    public void Set(string key, PrefKind kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = (kind, text);
        _warned.Remove(key);
    }

    public bool TryGet(string key, out PrefKind kind, out string text)
    {
        var found = _entries.TryGetValue(key, out var entry);
        (kind, text) = found ? entry : (PrefKind.String, "");
        return found;
    }

    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries.Remove(key);
        _warned.Remove(key);
    }

    public void Clear()
    {
        _entries.Clear();
        _warned.Clear();
    }

    private void WarnOnce(string key, (PrefKind Kind, string Text) entry, string wanted, string defaultText)
    {
        if (!_warned.Add(key)) return;
        var shown = Log.Quote(entry.Text, 64);
        Log.Warning(Category,
            $"\"{Log.Quote(key)}\" holds \"{shown}\" (saved as {entry.Kind.ToString().ToLowerInvariant()}), which is not {wanted}; using {defaultText}");
    }
}
