namespace Quillmark.Engine.Hosting;

/// <summary>The passes of one frame, in the order <see cref="GameHost.Step"/> runs them.</summary>
public enum FramePhase
{
    Input,
    MainThread,
    Scenes,
    Starts,
    Updates,
    Routines,
    Tweens,
    LateUpdates,
    Physics,
    Ui,
    Events,
    Destroys,
}
