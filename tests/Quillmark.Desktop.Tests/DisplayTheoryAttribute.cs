namespace Quillmark.Desktop.Tests;

/// <summary>A theory that needs an X display: skipped, with the reason, when DISPLAY is unset.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is unset): run under xvfb-run, as scripts/test.sh does.";
    }
}
