using System.Globalization;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// One step of a <c>--script</c>: wait some seconds of wall time, wait until a UI element is shown or gone, press a
/// control (once it is shown), or quit.
/// </summary>
public readonly record struct ScriptStep(ScriptAction Action, float Seconds = 0f, string Path = "")
{
    /// <summary>Reads "until Canvas/MainWindow; wait 2; press Canvas/MainWindow/TopBar/SettingButton; quit"; throws <see cref="FormatException"/> with the reason.</summary>
    public static ScriptStep[] ParseAll(string script)
    {
        var steps = new List<ScriptStep>();
        foreach (var part in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var space = part.IndexOf(' ');
            var verb = space < 0 ? part : part[..space];
            var rest = space < 0 ? "" : part[(space + 1)..].Trim();
            steps.Add(verb switch
            {
                "wait" when float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0f && float.IsFinite(s)
                    => new ScriptStep(ScriptAction.Wait, Seconds: s),
                "wait" => throw new FormatException($"--script: 'wait' wants seconds, not '{rest}'"),
                "press" when rest.Length > 0 => new ScriptStep(ScriptAction.Press, Path: rest),
                "until" when rest.Length > 0 => new ScriptStep(ScriptAction.Until, Path: rest),
                "gone" when rest.Length > 0 => new ScriptStep(ScriptAction.Gone, Path: rest),
                "press" or "until" or "gone" => throw new FormatException($"--script: '{verb}' wants the path of a UI element"),
                "quit" when rest.Length == 0 => new ScriptStep(ScriptAction.Quit),
                _ => throw new FormatException($"--script: '{part}' is not 'wait SECONDS', 'until PATH', 'gone PATH', 'press PATH' or 'quit'"),
            });
        }
        if (steps.Count == 0) throw new FormatException("--script needs at least one step");
        return [.. steps];
    }
}
