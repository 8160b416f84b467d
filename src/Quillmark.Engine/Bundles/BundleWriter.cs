using System.IO.Compression;

namespace Quillmark.Engine.Bundles;

/// <summary>Writes bundles that <see cref="AssetBundle"/> reads.</summary>
public static class BundleWriter
{
    // fixed so that packing the same content twice gives the same bytes (1980 is the earliest zip date)
    private static readonly DateTimeOffset EntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Writes the manifest first, then the entries in the order given (which becomes the manifest
    /// order). The file is built beside the target and moved into place, so a reader never sees
    /// half a bundle and a failed write leaves any old bundle as it was.
    /// </summary>
    /// <exception cref="ArgumentException">An empty name or kind, an unsafe path, or a name or path used twice.</exception>
    public static void Write(string path, string bundleName, IEnumerable<BundleEntry> entries)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(bundleName);
        ArgumentNullException.ThrowIfNull(entries);

        var list = new List<BundleEntry>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            ArgumentNullException.ThrowIfNull(entry, nameof(entries));
            if (string.IsNullOrEmpty(entry.Name)) throw new ArgumentException("a bundle entry has no name", nameof(entries));
            if (string.IsNullOrEmpty(entry.Kind)) throw new ArgumentException($"entry '{entry.Name}' has no kind", nameof(entries));
            if (entry.Data is null) throw new ArgumentException($"entry '{entry.Name}' has no data", nameof(entries));
            if (BundlePaths.Problem(entry.Path) is { } problem)
                throw new ArgumentException($"entry '{entry.Name}' has path '{entry.Path}' that {problem}", nameof(entries));
            if (!names.Add(entry.Name)) throw new ArgumentException($"asset name '{entry.Name}' is used twice", nameof(entries));
            if (!paths.Add(entry.Path)) throw new ArgumentException($"entry path '{entry.Path}' is used twice", nameof(entries));
            list.Add(entry);
        }

        var assets = list.ConvertAll(e => new BundleAsset(e.Name, e.Kind, e.Path));
        var manifest = BundleManifest.Serialize(bundleName, BundleManifest.CurrentVersion, assets);

        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(directory);
        var temp = Path.Combine(directory, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None))
            {
                using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
                {
                    AddEntry(archive, BundlePaths.Manifest, manifest);
                    foreach (var entry in list) AddEntry(archive, entry.Path, entry.Data);
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, fullPath, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    private static void AddEntry(ZipArchive archive, string path, byte[] data)
    {
        var entry = archive.CreateEntry(path, CompressionLevel.Optimal);
        entry.LastWriteTime = EntryTime;
        // without this the packing machine's umask would end up in the bytes
        entry.ExternalAttributes = 0;
        using var stream = entry.Open();
        stream.Write(data);
    }
}
