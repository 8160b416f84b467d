/*
 * Converts between manifest bytes and a bundle's name, version and asset list. AssetBundle.Open
 * hands TryParse the manifest entry's bytes and turns a false result into a BundleException
 * carrying the problem text. TryParse checks the root fields first, then each asset in list order,
 * and stops at the first fault. It judges the manifest alone; Open then checks that each listed
 * path has an entry in the archive. Serialize writes the same property names TryParse looks up, so
 * a renamed property must change in both.
 */
using System.Text.Json;

namespace Quillmark.Engine.Bundles;

/// <summary>Reads and writes manifest.json: {"name":..., "version":..., "assets":[{"name","kind","path"}...]}.</summary>
internal static class BundleManifest
{
    public const int CurrentVersion = 1;

    /// <summary>Parses and checks a manifest; the problem text is meant for a <see cref="BundleException"/>.</summary>
    public static bool TryParse(ReadOnlySpan<byte> json, out string name, out int version,
        out List<BundleAsset> assets, out string problem)
    {
        // On false these may hold partial results, such as the assets read before a bad one, so
        // callers should use only the problem text.
        name = "";
        version = 0;
        assets = [];
        JsonDocument document;
        try
        {
            // hand-edited manifests may carry a BOM, which the JSON reader refuses
            if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
            // Parse takes memory rather than a span, and the document reads from this copy until
            // it is disposed.
            document = JsonDocument.Parse(json.ToArray());
        }
        catch (JsonException e)
        {
            problem = $"manifest.json is not valid JSON ({e.Message})";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "manifest.json is not a JSON object"; return false; }
            if (!TryGetString(root, "name", out name)) { problem = "manifest.json has no \"name\" text"; return false; }
            // The kind is tested first because TryGetInt32 throws on a non-number; 1.5, -1 and
            // 3000000000 are all refused.
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number
                || !v.TryGetInt32(out version) || version < 0)
            {
                problem = "manifest.json has no \"version\" (a whole number, 0 or more)";
                return false;
            }
            if (!root.TryGetProperty("assets", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "manifest.json has no \"assets\" list";
                return false;
            }

            // Ordinal like AssetBundle's lookup by name, so "Map" and "map" are two assets.
            var names = new HashSet<string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object
                    || !TryGetString(item, "name", out var assetName)
                    || !TryGetString(item, "kind", out var kind)
                    || !TryGetString(item, "path", out var path))
                {
                    // The index counts from 0: a fault in the second asset is reported as #1.
                    problem = $"manifest asset #{index} needs \"name\", \"kind\" and \"path\" texts";
                    return false;
                }
                if (BundlePaths.Problem(path) is { } pathProblem)
                {
                    problem = $"manifest asset '{assetName}' has path '{path}' that {pathProblem}";
                    return false;
                }
                if (!names.Add(assetName))
                {
                    problem = $"manifest lists asset '{assetName}' twice";
                    return false;
                }
                assets.Add(new BundleAsset(assetName, kind, path));
                index++;
            }
        }

        problem = "";
        return true;
    }

    public static byte[] Serialize(string name, int version, IReadOnlyList<BundleAsset> assets)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending JSON into the buffer, so this block must close
        // before ToArray.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteNumber("version", version);
            writer.WriteStartArray("assets");
            foreach (var asset in assets)
            {
                writer.WriteStartObject();
                writer.WriteString("name", asset.Name);
                writer.WriteString("kind", asset.Kind);
                writer.WriteString("path", asset.Path);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static bool TryGetString(JsonElement element, string property, out string value)
    {
        // Empty text counts as missing. The element must be an object, since TryGetProperty throws
        // on other kinds; both callers check that first.
        if (element.TryGetProperty(property, out var p) && p.ValueKind == JsonValueKind.String
            && p.GetString() is { Length: > 0 } text)
        {
            value = text;
            return true;
        }
        value = "";
        return false;
    }
}
