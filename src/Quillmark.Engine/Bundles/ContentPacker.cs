namespace Quillmark.Engine.Bundles;

/// <summary>
/// Turns an authored content folder into bundle entries, for the build's packing step.
/// Every file becomes one asset:
/// <list type="bullet">
/// <item>name: the file name without its extension (so names must be unique across the whole folder);</item>
/// <item>kind: the first folder under the source folder when the file sits in one ("levels/forest/a.json" is a "levels" asset);
/// for a file directly in the source folder, from its extension: ".tsv" is "table", ".json" and ".txt" are "level",
/// anything else is the extension itself ("png"), or "data" without one;</item>
/// <item>path: the file's path relative to the source folder, with '/'.</item>
/// </list>
/// Files named README* document the folder and are left out, as are hidden files and folders
/// (names starting with '.'), which editors and file managers leave behind.
/// </summary>
public static class ContentPacker
{
    public static bool TryCollect(string sourceDir, out List<BundleEntry> entries, out string error)
    {
        entries = [];
        if (!Directory.Exists(sourceDir))
        {
            error = $"content folder '{sourceDir}' does not exist";
            return false;
        }

        var root = Path.GetFullPath(sourceDir);
        var files = new List<(string Relative, string Full)>();
        Gather(root, "", files);
        files.Sort((a, b) => string.CompareOrdinal(a.Relative, b.Relative));

        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (relative, full) in files)
        {
            var name = Path.GetFileNameWithoutExtension(relative);
            if (name.Length == 0)
            {
                error = $"'{relative}' has no name before its extension";
                return false;
            }
            if (seen.TryGetValue(name, out var other))
            {
                error = $"asset name '{name}' is used by both '{other}' and '{relative}'";
                return false;
            }
            if (BundlePaths.Problem(relative) is { } problem)
            {
                error = $"'{relative}' cannot be stored: its path {problem}";
                return false;
            }
            seen.Add(name, relative);
            entries.Add(new BundleEntry(name, KindOf(relative), relative, File.ReadAllBytes(full)));
        }

        error = "";
        return true;
    }

    internal static string KindOf(string relativePath)
    {
        var slash = relativePath.IndexOf('/');
        if (slash > 0) return relativePath[..slash];
        return Path.GetExtension(relativePath).ToLowerInvariant() switch
        {
            ".tsv" => "table",
            ".json" or ".txt" => "level",
            "" => "data",
            var extension => extension[1..],
        };
    }

    private static bool Skipped(string fileOrFolderName) =>
        fileOrFolderName.StartsWith('.') || fileOrFolderName.StartsWith("README", StringComparison.OrdinalIgnoreCase);

    private static void Gather(string folder, string prefix, List<(string Relative, string Full)> files)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (!Skipped(name)) files.Add((prefix + name, file));
        }
        foreach (var sub in Directory.EnumerateDirectories(folder))
        {
            var name = Path.GetFileName(sub);
            if (!name.StartsWith('.')) Gather(sub, prefix + name + "/", files);
        }
    }
}
