namespace Quillmark.Desktop.Text;

/// <summary>
/// One font the game wants: its setting, the family to ask fontconfig for, where it usually lives, and the name of the
/// copy a package carries in its fonts folder.
/// </summary>
public sealed record FontRequest(string Variable, string Family, IReadOnlyList<string> KnownPaths)
{
    /// <summary>The file's name in the packaged fonts folder; null for a font no package carries.</summary>
    public string? PackagedName { get; init; }
}
