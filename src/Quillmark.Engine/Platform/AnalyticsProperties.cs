using System.Collections;

namespace Quillmark.Engine.Platform;

/// <summary>
/// The properties of one analytics call: text keys in the order they were added, each value a
/// text, a number, a flag or a list of such maps. Setting a key again replaces its value in place.
/// </summary>
public sealed class AnalyticsProperties : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> _entries = [];

    public int Count => _entries.Count;

    public IEnumerable<string> Keys
    {
        get
        {
            foreach (var entry in _entries) yield return entry.Key;
        }
    }

    public object? this[string key]
    {
        get
        {
            var i = IndexOf(key);
            return i < 0 ? throw new KeyNotFoundException($"no analytics property '{key}'") : _entries[i].Value;
        }
        set => Add(key, value);
    }

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, out object? value)
    {
        var i = IndexOf(key);
        value = i < 0 ? null : _entries[i].Value;
        return i >= 0;
    }

    /// <summary>Adds or replaces <paramref name="key"/>; a value of a kind no service could send is refused.</summary>
    public void Add(string key, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!IsSupported(value))
            throw new ArgumentException($"analytics property '{key}' cannot hold a {value!.GetType().Name}", nameof(value));
        var i = IndexOf(key);
        if (i < 0) _entries.Add(new(key, value));
        else _entries[i] = new(key, value);
    }

    /// <summary>A copy that later changes to this map do not reach.</summary>
    public AnalyticsProperties Clone()
    {
        var copy = new AnalyticsProperties();
        copy._entries.AddRange(_entries);
        return copy;
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(string key)
    {
        for (var i = 0; i < _entries.Count; i++)
            if (string.Equals(_entries[i].Key, key, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static bool IsSupported(object? value) =>
        value is null or string or int or long or float or double or bool or IReadOnlyList<AnalyticsProperties>;
}
