using System.Diagnostics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Ui;

namespace Quillmark.Desktop.Hosting;

/// <summary>
/// Plays a <c>--script</c> into the running game, one step at a time, before each frame's step: a press is
/// the pointer going down on the middle of the control and up again a frame later, through the game's own
/// event system, as a player's tap. Each step says in the log when it is done, so a test can line up what it
/// hears with what happened.
/// </summary>
public sealed class ScriptRunner(IReadOnlyList<ScriptStep> steps)
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _next;
    private double _waitUntil = -1;
    private System.Numerics.Vector2? _lift;

    public bool Done => _next >= steps.Count && _lift is null;

    /// <summary>Runs after the window's input is read and before the game steps.</summary>
    public void BeforeStep(GameHost host)
    {
        if (_lift is { } at)
        {
            host.Input.SetPointer(at, false);
            _lift = null;
            Finish($"pressed {steps[_next].Path}");
            return;
        }
        if (_next >= steps.Count) return;
        var step = steps[_next];
        switch (step.Action)
        {
            case ScriptAction.Wait:
                if (_waitUntil < 0) _waitUntil = _clock.Elapsed.TotalSeconds + step.Seconds;
                if (_clock.Elapsed.TotalSeconds < _waitUntil) return;
                _waitUntil = -1;
                Finish($"waited {step.Seconds:0.##} s");
                return;
            case ScriptAction.Until:
                if (host.Ui.Find(step.Path) is not { ActiveInHierarchy: true }) return;
                Finish($"saw {step.Path}");
                return;
            case ScriptAction.Gone:
                if (host.Ui.Find(step.Path) is { ActiveInHierarchy: true }) return;
                Finish($"{step.Path} is gone");
                return;
            case ScriptAction.Press:
                // a control that is not shown yet is waited for: screens open at their own pace
                if (host.Ui.Find(step.Path) is not { ActiveInHierarchy: true } target || target.GetComponent<RectTransform>() is not { } rect) return;
                host.Input.SetPointer(rect.ScreenCenter, true);
                _lift = rect.ScreenCenter;
                return;
            case ScriptAction.Quit:
                Finish("quitting");
                host.RequestQuit();
                return;
        }
    }

    private void Finish(string what)
    {
        Log.Info("Script", what);
        _next++;
    }
}
