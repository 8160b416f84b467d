namespace Quillmark.Desktop.Tests;

/// <summary>
/// A fact that needs an X display: skipped, with the reason, when DISPLAY is unset, or when a program it drives the
/// display with (<see cref="Needs"/>) is not installed.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is unset): run under xvfb-run, as scripts/test.sh does.";
    }

    /// <summary>The programs the test runs, separated by spaces, looked for on PATH (.ci/run installs them).</summary>
    public string? Needs
    {
        get => null;
        set
        {
            var missing = (value ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(program => !OnPath(program));
            if (Skip is null && missing is not null) Skip = $"{missing} is not installed (.ci/run installs it).";
        }
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
