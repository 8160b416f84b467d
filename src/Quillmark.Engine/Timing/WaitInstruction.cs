namespace Quillmark.Engine.Timing;

public sealed class WaitInstruction
{
    internal WaitInstruction(WaitKind kind, float seconds, int frames, Func<bool>? condition, bool expect = true)
    {
        Kind = kind;
        Seconds = seconds;
        Frames = frames;
        Condition = condition;
        Expect = expect;
    }

    internal WaitKind Kind { get; private set; }
    internal float Seconds { get; private set; }
    internal int Frames { get; private set; }
    internal Func<bool>? Condition { get; }
    internal bool Expect { get; }

    /// <summary>
    /// This wait in game or real seconds, set to <paramref name="seconds"/>, for a body that yields one wait object again
    /// and again: the scheduler reads a wait as it is yielded, so a wait already running keeps its own end.
    /// </summary>
    public WaitInstruction Again(float seconds)
    {
        if (Kind is not (WaitKind.GameSeconds or WaitKind.RealSeconds))
            throw new InvalidOperationException("Only a wait in seconds can be set to other seconds.");
        Seconds = seconds;
        return this;
    }

    /// <summary>For the engine's reused delays: the scheduler reads a wait when it is yielded, so one object serves again.</summary>
    internal void Rearm(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }
}
