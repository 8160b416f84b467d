namespace Quillmark.Engine.Hosting;

/// <summary>What the host does with an exception thrown by a game callback.</summary>
public enum ExceptionPolicy
{
    /// <summary>Log it and go on with the frame: one broken script must not stop the game.</summary>
    Log,

    /// <summary>Throw it out of <see cref="GameHost.Step"/>: tests want to fail loudly.</summary>
    Rethrow,
}
