namespace Quillmark.Desktop.Tests.Packaging;

/// <summary>
/// A fact about the packages in dist/: skipped, with the reason, when they were not built here (on CI they must be),
/// and when it needs a display and has none.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute(bool display = false)
    {
        Skip = display && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No display (DISPLAY is unset): run under xvfb-run, as scripts/test.sh does."
            : Packages.MissingReason();
    }
}
