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

    internal WaitKind Kind { get; }
    internal float Seconds { get; }
    internal int Frames { get; }
    internal Func<bool>? Condition { get; }
    internal bool Expect { get; }
}
