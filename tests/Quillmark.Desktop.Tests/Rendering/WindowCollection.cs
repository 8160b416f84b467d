namespace Quillmark.Desktop.Tests.Rendering;

/// <summary>
/// Tests that draw in raylib's one window in this process take turns, and share one window: opening and closing it for
/// each test now and then failed to open the next one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<SharedWindow>
{
    public const string Name = "the window";
}
