namespace Quillmark.Desktop.Tests.Rendering;

/// <summary>Tests that open raylib's one window in this process take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "the window";
}
