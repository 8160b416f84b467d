namespace Quillmark.Desktop.Text;

/// <summary>One font the game wants: its setting, the family to ask fontconfig for, and where it usually lives.</summary>
public sealed record FontRequest(string Variable, string Family, IReadOnlyList<string> KnownPaths);
