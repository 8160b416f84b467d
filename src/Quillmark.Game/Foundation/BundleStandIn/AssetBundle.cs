// Stand-in for Quillmark.Engine.Bundles until that lands on main: same names, same file form
// (a zip with manifest.json). Delete this folder when the engine's own bundles arrive; the
// duplicate type names then fail the build, so it cannot linger.
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Bundles;

/// <summary>
/// Open and LoadText wrap file, zip and JSON failures in this type and keep the cause as inner, so
/// callers can catch one exception.
/// </summary>
internal sealed class BundleException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// One manifest item: the name to ask for, a kind to filter by, and the path of the entry inside
/// the zip.
/// </summary>
internal sealed record BundleAsset(string Name, string Kind, string Path);

internal sealed record BundleEntry(string Name, string Kind, string Path, byte[] Data);

/// <summary>
/// Owns the open zip until Dispose; text is read from it on each LoadText call, not kept in memory,
/// so the bundle must stay undisposed while assets are loaded.
/// </summary>
internal sealed class AssetBundle : IDisposable
{
    private readonly ZipArchive _zip;
    /// <summary>
    /// Ordinal, so asset names match by exact case.
    /// </summary>
    private readonly Dictionary<string, BundleAsset> _byName = new(StringComparer.Ordinal);

    private AssetBundle(string path, ZipArchive zip, string name, int version, List<BundleAsset> assets)
    {
        FilePath = path;
        _zip = zip;
        Name = name;
        Version = version;
        Assets = assets;
        // If the manifest repeats a name, the later asset replaces the earlier one here instead of
        // throwing.
        foreach (var asset in assets) _byName[asset.Name] = asset;
    }

    public string Name { get; }
    public string FilePath { get; }
    public int Version { get; }
    public IReadOnlyList<BundleAsset> Assets { get; }

    public static AssetBundle Open(string path)
    {
        if (!File.Exists(path)) throw new BundleException($"bundle {path}: no such file");
        ZipArchive? zip = null;
        try
        {
            zip = ZipFile.OpenRead(path);
            var manifestEntry = zip.GetEntry("manifest.json") ?? throw new BundleException($"bundle {path}: no manifest.json");
            using var stream = manifestEntry.Open();
            using var doc = JsonDocument.Parse(stream);
            var root = doc.RootElement;
            var assets = new List<BundleAsset>();
            foreach (var a in root.GetProperty("assets").EnumerateArray())
            {
                // name, kind and path are required; a missing one makes GetProperty throw, which
                // ends as a BundleException.
                assets.Add(new BundleAsset(a.GetProperty("name").GetString()!, a.GetProperty("kind").GetString()!, a.GetProperty("path").GetString()!));
            }
            var name = root.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            var version = root.TryGetProperty("version", out var v) ? v.GetInt32() : 1;
            return new AssetBundle(path, zip, name, version, assets);
        }
        catch (Exception e) when (e is not BundleException)
        {
            // Still null if OpenRead itself failed; otherwise the file would stay open after the
            // throw.
            zip?.Dispose();
            throw new BundleException($"bundle {path}: {e.Message}", e);
        }
        catch
        {
            // Takes the BundleException thrown above for a missing manifest, which needs the
            // cleanup but no second wrapping.
            zip?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// bundle is null when this returns false, and error then holds the message.
    /// </summary>
    public static bool TryOpen(string path, out AssetBundle? bundle, out string error)
    {
        try
        {
            bundle = Open(path);
            error = "";
            return true;
        }
        catch (BundleException e)
        {
            bundle = null;
            error = e.Message;
            return false;
        }
    }

    public bool Contains(string assetName) => _byName.ContainsKey(assetName);

    public string LoadText(string assetName)
    {
        if (!_byName.TryGetValue(assetName, out var asset)) throw new BundleException($"bundle {FilePath}: no asset {assetName}");
        try
        {
            // The manifest may name a path the zip lacks; GetEntry gives null for that.
            var entry = _zip.GetEntry(asset.Path) ?? throw new BundleException($"bundle {FilePath}: entry {asset.Path} missing");
            using var stream = entry.Open();
            // Reads UTF-8 unless a byte order mark names another encoding.
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is not BundleException)
        {
            throw new BundleException($"bundle {FilePath}: asset {assetName}: {e.Message}", e);
        }
    }

    public bool TryLoadText(string assetName, out string text)
    {
        try
        {
            text = LoadText(assetName);
            return true;
        }
        catch (BundleException e)
        {
            Log.Warning("Bundles", e.Message);
            text = "";
            return false;
        }
    }

    public IReadOnlyList<(string Name, string Text)> LoadAllText(string kind)
    {
        var result = new List<(string, string)>();
        foreach (var asset in Assets)
        {
            // Results keep manifest order; one unreadable asset throws and the whole call gives
            // nothing.
            if (asset.Kind == kind) result.Add((asset.Name, LoadText(asset.Name)));
        }
        return result;
    }

    public void Dispose() => _zip.Dispose();
}

internal static class BundleWriter
{
    public static void Write(string path, string bundleName, IEnumerable<BundleEntry> entries)
    {
        // Copied because the entries are walked twice, for the manifest and for the data; a lazy
        // sequence would run twice.
        var list = entries.ToList();
        // Create mode throws if the file exists; disposing the archive writes the zip's directory,
        // so the file is complete only after this block.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            // Property names must stay lower case: Open looks them up by exact case.
            var manifest = new
            {
                name = bundleName,
                version = 1,
                assets = list.Select(e => new { name = e.Name, kind = e.Kind, path = e.Path }).ToArray(),
            };
            var entry = zip.CreateEntry("manifest.json");
            // Closed at once because a zip in Create mode allows one open entry at a time.
            using (var s = entry.Open()) JsonSerializer.Serialize(s, manifest);
            foreach (var e in list)
            {
                using var s = zip.CreateEntry(e.Path).Open();
                s.Write(e.Data);
            }
        }
    }
}
