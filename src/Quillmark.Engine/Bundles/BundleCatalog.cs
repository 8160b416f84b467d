using System.Text.Json;

namespace Quillmark.Engine.Bundles;

/// <summary>
/// The catalog of a set of bundles: a bundle of its own holding one asset that lists every bundle
/// of the set by file name, with its size and CRC-32 where known. A content server publishes it
/// beside the bundles so a client learns what to download and can check each file it receives.
/// </summary>
public sealed class BundleCatalog
{
    /// <summary>The asset of the catalog bundle that holds the list.</summary>
    public const string AssetName = "AssetBundleManifest";

    public const string AssetKind = "manifest";

    private BundleCatalog(IReadOnlyList<BundleCatalogEntry> bundles) => Bundles = bundles;

    /// <summary>The listed bundles, in the catalog's order.</summary>
    public IReadOnlyList<BundleCatalogEntry> Bundles { get; }

    /// <summary>Reads the list from an opened catalog bundle.</summary>
    /// <exception cref="BundleException">No list asset, a list that is not the expected JSON, an unsafe or repeated name.</exception>
    public static BundleCatalog Read(AssetBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        if (!bundle.Contains(AssetName)) throw new BundleException(bundle.FilePath, $"holds no '{AssetName}'");
        var text = bundle.LoadText(AssetName);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("bundles", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new BundleException(bundle.FilePath, $"'{AssetName}' has no \"bundles\" list");

            var entries = new List<BundleCatalogEntry>();
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var item in list.EnumerateArray())
            {
                var entry = ReadEntry(bundle.FilePath, item, entries.Count);
                // names differing only in case would be one file on some file systems
                if (!names.Add(entry.Name)) throw new BundleException(bundle.FilePath, $"lists '{entry.Name}' twice");
                entries.Add(entry);
            }
            return new BundleCatalog(entries.AsReadOnly());
        }
        catch (JsonException e)
        {
            throw new BundleException(bundle.FilePath, $"'{AssetName}' is not valid JSON ({e.Message})", e);
        }
    }

    /// <summary>Writes a catalog bundle listing <paramref name="bundles"/>.</summary>
    /// <exception cref="ArgumentException">A name that is not a plain file name, or one used twice.</exception>
    public static void Write(string path, string catalogName, IEnumerable<BundleCatalogEntry> bundles)
    {
        ArgumentNullException.ThrowIfNull(bundles);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("bundles");
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var entry in bundles)
            {
                if (FileNameProblem(entry.Name) is { } problem)
                    throw new ArgumentException($"bundle name '{entry.Name}' {problem}", nameof(bundles));
                if (!names.Add(entry.Name)) throw new ArgumentException($"bundle name '{entry.Name}' is used twice", nameof(bundles));
                writer.WriteStartObject();
                writer.WriteString("name", entry.Name);
                if (entry.Size is { } size) writer.WriteNumber("size", size);
                if (entry.Crc32 is { } crc) writer.WriteNumber("crc32", crc);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        BundleWriter.Write(path, catalogName, [new BundleEntry(AssetName, AssetKind, AssetName + ".json", buffer.ToArray())]);
    }

    /// <summary>The entry for a bundle file as it is now: its name, length and CRC-32.</summary>
    public static BundleCatalogEntry Describe(string filePath) =>
        new(Path.GetFileName(filePath), new FileInfo(filePath).Length, FileCrc32(filePath));

    /// <summary>
    /// Null when the file is the bundle the entry describes: the listed size and CRC-32 match (when
    /// listed), it opens as a bundle and every asset in it reads back intact. Otherwise what is wrong.
    /// </summary>
    public static string? Verify(string filePath, BundleCatalogEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        try
        {
            var length = new FileInfo(filePath).Length;
            if (entry.Size is { } size && length != size) return $"has {length} bytes, {size} expected";
            if (entry.Crc32 is { } crc && FileCrc32(filePath) is var actual && actual != crc)
                return $"has CRC-32 {actual:x8}, {crc:x8} expected";
            using var bundle = AssetBundle.Open(filePath);
            foreach (var asset in bundle.Assets) bundle.LoadBytes(asset.Name);
            return null;
        }
        catch (BundleException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read: {e.Message}";
        }
    }

    /// <summary>
    /// Null when <paramref name="name"/> is a plain file name that stays in the folder it is joined
    /// to; otherwise why not. Catalogs come from a server, so a name must never reach elsewhere.
    /// </summary>
    public static string? FileNameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "is empty";
        if (name.Length > 128) return "is longer than 128 characters";
        if (name[0] == '.') return "starts with '.'";
        foreach (var c in name)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-') continue;
            return c is '/' or '\\' or ':' ? $"contains '{c}'" : "contains a character other than letters, digits, '.', '_' and '-'";
        }
        return null;
    }

    private static BundleCatalogEntry ReadEntry(string filePath, JsonElement item, int index)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
            throw new BundleException(filePath, $"catalog entry #{index} has no \"name\" text");
        var name = n.GetString() ?? "";
        if (FileNameProblem(name) is { } problem) throw new BundleException(filePath, $"catalog name '{name}' {problem}");

        long? size = null;
        if (item.TryGetProperty("size", out var s))
        {
            if (s.ValueKind != JsonValueKind.Number || !s.TryGetInt64(out var v) || v < 0)
                throw new BundleException(filePath, $"catalog entry '{name}' has a \"size\" that is not a byte count");
            size = v;
        }
        uint? crc = null;
        if (item.TryGetProperty("crc32", out var c))
        {
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetUInt32(out var v))
                throw new BundleException(filePath, $"catalog entry '{name}' has a \"crc32\" that is not a 32-bit number");
            crc = v;
        }
        return new BundleCatalogEntry(name, size, crc);
    }

    private static uint FileCrc32(string filePath) => Crc32.Compute(File.ReadAllBytes(filePath));
}
