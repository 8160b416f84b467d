using System.IO.Compression;
using System.Text;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Bundles;

/// <summary>
/// A read-only bundle: a zip archive with manifest.json at its root listing the assets. Opening
/// checks the archive and the manifest; every asset's content is checked (length and CRC) when
/// it is loaded, so a damaged file shows up as a <see cref="BundleException"/> and nothing else.
/// </summary>
public sealed class AssetBundle : IDisposable
{
    private const string LogCategory = "Bundles";

    // nothing we ship comes near this; it stops a damaged or hostile length from exhausting memory
    private const long MaxEntryBytes = 256L * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly object _gate = new();
    private readonly ZipArchive _archive;
    private readonly Dictionary<string, BundleAsset> _byName;
    private bool _disposed;

    private AssetBundle(string filePath, ZipArchive archive, string name, int version, List<BundleAsset> assets)
    {
        FilePath = filePath;
        _archive = archive;
        Name = name;
        Version = version;
        Assets = assets.AsReadOnly();
        _byName = new Dictionary<string, BundleAsset>(assets.Count, StringComparer.Ordinal);
        foreach (var asset in assets) _byName[asset.Name] = asset;
    }

    public string Name { get; }
    public string FilePath { get; }
    public int Version { get; }

    /// <summary>The assets in manifest order.</summary>
    public IReadOnlyList<BundleAsset> Assets { get; }

    /// <exception cref="BundleException">The file is missing, unreadable, not a zip, truncated, or its manifest is missing or bad.</exception>
    public static AssetBundle Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path)) throw new BundleException(path, "file not found");

        FileStream? stream = null;
        ZipArchive? archive = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);

            var manifestEntry = archive.GetEntry(BundlePaths.Manifest)
                ?? throw new BundleException(path, "no manifest.json at the archive root");
            var manifestBytes = ReadVerified(path, manifestEntry);
            if (!BundleManifest.TryParse(manifestBytes, out var name, out var version, out var assets, out var problem))
                throw new BundleException(path, problem);

            foreach (var asset in assets)
            {
                var entry = archive.GetEntry(asset.Path);
                if (entry is null || entry.FullName.EndsWith('/'))
                    throw new BundleException(path, $"manifest names '{asset.Path}' for asset '{asset.Name}' but the archive has no such entry");
            }

            var bundle = new AssetBundle(path, archive, name, version, assets);
            archive = null;
            stream = null;
            return bundle;
        }
        catch (BundleException)
        {
            throw;
        }
        catch (InvalidDataException e)
        {
            throw new BundleException(path, $"not a readable zip archive (damaged or truncated?): {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new BundleException(path, $"cannot be read: {e.Message}", e);
        }
        finally
        {
            archive?.Dispose();
            stream?.Dispose();
        }
    }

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

    /// <summary>The asset's content as UTF-8 text, a leading BOM removed.</summary>
    /// <exception cref="BundleException">No such asset, or its entry is damaged or not UTF-8.</exception>
    public string LoadText(string assetName) => DecodeText(Find(assetName), LoadBytes(assetName));

    /// <exception cref="BundleException">No such asset, or its entry is damaged.</exception>
    public byte[] LoadBytes(string assetName)
    {
        var asset = Find(assetName);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var entry = _archive.GetEntry(asset.Path)
                ?? throw new BundleException(FilePath, $"asset '{asset.Name}' has no entry '{asset.Path}'");
            return ReadVerified(FilePath, entry);
        }
    }

    /// <summary>Like <see cref="LoadText"/>, but a failure is logged and gives false with empty text.</summary>
    public bool TryLoadText(string assetName, out string text)
    {
        try
        {
            text = LoadText(assetName);
            return true;
        }
        catch (BundleException e)
        {
            Log.Warning(LogCategory, e.Message);
            text = "";
            return false;
        }
    }

    /// <summary>
    /// Every asset of the kind, in manifest order. A damaged asset is logged and left out, so
    /// one bad entry costs that asset and not the whole bundle.
    /// </summary>
    public IReadOnlyList<(string Name, string Text)> LoadAllText(string kind)
    {
        var result = new List<(string Name, string Text)>();
        foreach (var asset in Assets)
        {
            if (!string.Equals(asset.Kind, kind, StringComparison.Ordinal)) continue;
            if (TryLoadText(asset.Name, out var text)) result.Add((asset.Name, text));
        }
        return result;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _archive.Dispose();
        }
    }

    private BundleAsset Find(string assetName)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        return _byName.TryGetValue(assetName, out var asset)
            ? asset
            : throw new BundleException(FilePath, $"has no asset '{assetName}'");
    }

    private string DecodeText(BundleAsset asset, byte[] data)
    {
        var start = data.Length >= 3 && data[0] == 0xEF && data[1] == 0xBB && data[2] == 0xBF ? 3 : 0;
        try
        {
            return StrictUtf8.GetString(data, start, data.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            throw new BundleException(FilePath, $"asset '{asset.Name}' is not valid UTF-8 text", e);
        }
    }

    /// <summary>Reads an entry whole and checks its length and CRC against the archive's directory.</summary>
    private static byte[] ReadVerified(string filePath, ZipArchiveEntry entry)
    {
        var name = entry.FullName;
        if (entry.Length > MaxEntryBytes)
            throw new BundleException(filePath, $"entry '{name}' claims {entry.Length} bytes, more than a bundle entry may hold");
        try
        {
            var data = new byte[entry.Length];
            using var stream = entry.Open();
            stream.ReadExactly(data);
            if (stream.ReadByte() != -1)
                throw new BundleException(filePath, $"entry '{name}' is damaged: longer than its recorded size");
            if (Crc32.Compute(data) != entry.Crc32)
                throw new BundleException(filePath, $"entry '{name}' is damaged: checksum mismatch");
            return data;
        }
        catch (BundleException)
        {
            throw;
        }
        catch (EndOfStreamException e)
        {
            throw new BundleException(filePath, $"entry '{name}' is damaged: shorter than its recorded size", e);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            throw new BundleException(filePath, $"entry '{name}' is damaged: {e.Message}", e);
        }
    }
}
