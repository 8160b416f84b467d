namespace Quillmark.Engine.Tests.Storage;

/// <summary>Tests that point the process's temp folder elsewhere: they run alone, so no other test sees the change.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TempFolderCollection
{
    public const string Name = "temp folder";
}
