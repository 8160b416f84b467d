using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Physics;

/// <summary>
/// Layer names to bit numbers, first come first served up to <see cref="LayerMask.MaxLayers"/>. A name keeps its
/// number for the life of the table, so masks computed once stay right. Thread-safe: hosts of parallel tests share it.
/// </summary>
internal sealed class LayerTable
{
    private readonly object _gate = new();
    private readonly string?[] _names;
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    private int _count;

    public LayerTable(int capacity, params string[] preset)
    {
        _names = new string?[capacity];
        foreach (var name in preset) NameToLayer(name);
    }

    public int Count
    {
        get { lock (_gate) return _count; }
    }

    /// <summary>The layer of <paramref name="name"/>, registering it if new; -1 for an empty name or a full table.</summary>
    public int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Physics", "A layer name is empty; it matches no layer.");
            return -1;
        }
        lock (_gate)
        {
            if (_byName.TryGetValue(name, out var layer)) return layer;
            if (_count == _names.Length)
            {
                if (_refused.Add(name))
                    Log.Error("Physics", $"No room for layer '{name}': all {_names.Length} layers are taken; it matches no layer.");
                return -1;
            }
            layer = _count++;
            _names[layer] = name;
            _byName.Add(name, layer);
            return layer;
        }
    }

    public string? LayerToName(int layer)
    {
        if ((uint)layer >= (uint)_names.Length) return null;
        lock (_gate) return _names[layer];
    }
}
