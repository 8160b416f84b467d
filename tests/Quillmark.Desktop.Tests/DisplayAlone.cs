namespace Quillmark.Desktop.Tests;

/// <summary>
/// Tests that type on the display: they run when no other test has a window open, since every new window takes the
/// keyboard's focus.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayAlone
{
    public const string Name = "Display alone";
}
