namespace Quillmark.Desktop.Tests.Packaging;

/// <summary>A theory about the packages in dist/: skipped, with the reason, when they were not built here (on CI they must be).</summary>
public sealed class PackageTheoryAttribute : TheoryAttribute
{
    public PackageTheoryAttribute() => Skip = Packages.MissingReason();
}
