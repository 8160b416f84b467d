using Quillmark.Engine.Bundles;
using Quillmark.Engine.Hosting;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// Opened bundles kept by name, so a bundle asked for again is not opened again. Each holder takes a reference and
/// gives back the bundle it took; a bundle nobody holds may be unloaded, on request or by a sweep, unless its name is
/// persistent. The count belongs to the entry: a bundle replaced under its name while held stays open for its holders
/// and is closed when the last of them lets go, and their releases never touch the entry that replaced it.
/// </summary>
public sealed class ABCachePool
{
    /// <summary>How long, in real time, a bundle must have been unheld for the timed sweep to unload it.</summary>
    public const float UnusedSeconds = 5f;

    private static readonly HostLocal<ABCachePool> _instance = new();

    private readonly Dictionary<string, AssetBundleCache> _caches = new(StringComparer.Ordinal);
    private readonly HashSet<string> _persistentNames = new(StringComparer.Ordinal);
    private readonly List<string> _sweep = [];

    // entries replaced under their name while someone still held them: closed when the last holder lets go
    private readonly List<AssetBundleCache> _replaced = [];

    public static ABCachePool Instance => _instance.GetOrCreate(static () => new ABCachePool());

    public int Count => _caches.Count;

    public bool Contains(string name) => _caches.ContainsKey(name);

    /// <summary>The entry of <paramref name="name"/>, without taking a reference; nothing when it is not cached.</summary>
    public AssetBundleCache? GetCache(string name) => _caches.GetValueOrDefault(name);

    /// <summary>
    /// Keeps <paramref name="bundle"/> under <paramref name="name"/>, unheld. A name cached already is warned of and
    /// its entry replaced: the replaced bundle is closed at once when nobody holds it, else when its last holder lets
    /// go. The same bundle added again keeps its holders.
    /// </summary>
    public AssetBundleCache Add(string name, AssetBundle bundle)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bundle);
        if (_caches.TryGetValue(name, out var old))
        {
            Debugger.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "AssetBundleCache already contains key:{0}, it will be cover by new value.", name));
            if (ReferenceEquals(old.assetBundle, bundle)) return old;
            if (old.referenceCount > 0) _replaced.Add(old);
            else old.assetBundle.Dispose();
        }
        var cache = new AssetBundleCache(name, bundle, RealTime.time) { isPersistent = _persistentNames.Contains(name) };
        _caches[name] = cache;
        return cache;
    }

    /// <summary>The bundle of <paramref name="name"/> with a reference taken for the caller; nothing when it is not cached.</summary>
    public AssetBundle? Get(string name)
    {
        if (!_caches.TryGetValue(name, out var cache)) return null;
        cache.referenceCount++;
        return cache.assetBundle;
    }

    public void AddReference(string name)
    {
        if (_caches.TryGetValue(name, out var cache)) cache.referenceCount++;
    }

    /// <summary>
    /// Gives back the reference taken on <paramref name="bundle"/> (what <see cref="Get"/> gave). A count that would
    /// drop below 0 is warned of and stays at 0, so a later holder is counted. With <paramref name="unloadWhenUnused"/>,
    /// a bundle left below 1 reference is unloaded at once, unless it is persistent; a replaced bundle is closed when
    /// its last holder lets go.
    /// </summary>
    public void RemoveReference(AssetBundle bundle, bool unloadWhenUnused = false)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        for (var i = 0; i < _replaced.Count; i++)
        {
            var held = _replaced[i];
            if (!ReferenceEquals(held.assetBundle, bundle)) continue;
            if (--held.referenceCount > 0) return;
            _replaced.RemoveAt(i);
            held.assetBundle.Dispose();
            return;
        }
        AssetBundleCache? cache = null;
        foreach (var entry in _caches.Values)
        {
            if (ReferenceEquals(entry.assetBundle, bundle)) cache = entry;
        }
        if (cache is null) return;
        var name = cache.name;
        cache.referenceCount--;
        if (cache.referenceCount < 0)
        {
            Debugger.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "AssetBundleCache reference count < 0, name:{0}, referencecount:{1}", name, cache.referenceCount));
            cache.referenceCount = 0;
        }
        if (cache.referenceCount > 0) return;
        cache.unusedSince = RealTime.time;
        if (unloadWhenUnused && !cache.isPersistent) Unload(name);
    }

    /// <summary>The names that are never unloaded from now on, in place of the earlier set; bundles already cached follow it at once.</summary>
    public void SetPersistentABs(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        _persistentNames.Clear();
        _persistentNames.UnionWith(names);
        foreach (var cache in _caches.Values) cache.isPersistent = _persistentNames.Contains(cache.name);
    }

    /// <summary>
    /// Unloads every bundle that is not persistent and that nobody holds; with <paramref name="onlyExpired"/>, only
    /// those unheld for at least <see cref="UnusedSeconds"/> of real time. The number unloaded.
    /// </summary>
    public int UnloadUnused(bool onlyExpired)
    {
        var now = RealTime.time;
        _sweep.Clear();
        foreach (var cache in _caches.Values)
        {
            if (cache.isPersistent || cache.referenceCount > 0) continue;
            if (onlyExpired && now - cache.unusedSince < UnusedSeconds) continue;
            _sweep.Add(cache.name);
        }
        foreach (var name in _sweep) Unload(name);
        return _sweep.Count;
    }

    /// <summary>Closes every bundle, persistent ones included (the game is closing).</summary>
    public void Clear()
    {
        foreach (var cache in _caches.Values) cache.assetBundle.Dispose();
        _caches.Clear();
        foreach (var cache in _replaced) cache.assetBundle.Dispose();
        _replaced.Clear();
    }

    private void Unload(string name)
    {
        if (!_caches.Remove(name, out var cache)) return;
        cache.assetBundle.Dispose();
    }
}
