namespace Quillmark.Engine.Bundles;

/// <summary>Rules for entry paths inside a bundle, shared by the reader and the writer.</summary>
internal static class BundlePaths
{
    public const string Manifest = "manifest.json";

    /// <summary>
    /// Null when the path is a plain relative zip path; otherwise why not. Bundles come from
    /// downloads too, so a path must never be able to point outside the archive's own tree
    /// if someone ever extracts one.
    /// </summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrEmpty(path)) return "is empty";
        if (path.Contains('\\')) return "uses '\\' (zip paths use '/')";
        if (path[0] == '/') return "is rooted";
        if (path.Contains(':')) return "contains ':' (a drive or stream name)";
        foreach (var c in path)
            if (char.IsControl(c)) return "contains a control character";
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) return "has an empty segment";
            if (segment is "." or "..") return $"has a '{segment}' segment";
        }
        if (string.Equals(path, Manifest, StringComparison.OrdinalIgnoreCase)) return "is the manifest itself";
        return null;
    }
}
