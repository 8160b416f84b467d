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

    /// <summary>For the engine's reused delays: the scheduler reads a wait when it is yielded, so one object serves again.</summary>
    internal void Rearm(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }
}
