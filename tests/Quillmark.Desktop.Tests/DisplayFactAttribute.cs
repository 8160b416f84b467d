namespace Quillmark.Desktop.Tests;

/// <summary>A fact that needs an X display: skipped, with the reason, when DISPLAY is unset.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is unset): run under xvfb-run, as scripts/test.sh does.";
    }
}
