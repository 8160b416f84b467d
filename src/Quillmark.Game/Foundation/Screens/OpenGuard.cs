using System.Collections;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>
/// Keeps a screen that opens by itself (a wave's end, a new chicken, a reward) from taking a click meant for what was
/// under it a moment before: for its first <see cref="Seconds"/> of real time a clear sheet over it takes every press.
/// A screen the player opened with a click or a key takes clicks at once.
/// </summary>
public sealed class OpenGuard : Behaviour
{
    public const float Seconds = 0.4f;

    private Image? _sheet;

    /// <summary>The guard of a screen: its sheet, last on the screen so it lies over all of it, starts put away.</summary>
    public static OpenGuard Fit(SceneObject screen)
    {
        var guard = screen.AddComponent<OpenGuard>();
        var sheet = FullImage(screen, "OpenGuard", new Color(0f, 0f, 0f, 0f));
        sheet.Enabled = false;
        guard._sheet = sheet;
        return guard;
    }

    /// <summary>Whether the covering sheet is up now.</summary>
    public bool IsGuarding => _sheet is { Enabled: true };

    protected override void OnEnable()
    {
        if (_sheet is null || OpenedByThePlayer()) return;
        // last among the screen's children, whatever was added to the screen after it was built
        _sheet.SceneObject.SetSiblingIndex(int.MaxValue);
        _sheet.Enabled = true;
        StartRoutine(Lift());
    }

    protected override void OnDisable()
    {
        if (_sheet is not null) _sheet.Enabled = false;
    }

    private IEnumerator Lift()
    {
        yield return Wait.RealSeconds(Seconds);
        if (_sheet is not null) _sheet.Enabled = false;
    }

    /// <summary>The screen opens in the frame of the player's own click or key: it is the answer to them.</summary>
    private bool OpenedByThePlayer() => SceneObject.Host.Input.FramesSinceAction == 0;
}
