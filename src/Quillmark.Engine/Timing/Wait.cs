namespace Quillmark.Engine.Timing;

/// <summary>What a routine can yield besides null (next frame), another routine or a nested enumerator.</summary>
public static class Wait
{
    /// <summary>Game seconds: under time scale 0 this never ends.</summary>
    public static WaitInstruction Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, 0, null);

    /// <summary>Real seconds: runs on while the game is paused.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, 0, null);

    public static WaitInstruction Frames(int frames) => new(WaitKind.Frames, 0, Math.Max(1, frames), null);

    /// <summary>Checked once per frame after the updates, from the next frame on.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new(WaitKind.Until, 0, 0, condition, expect: true);

    public static WaitInstruction While(Func<bool> condition) => new(WaitKind.Until, 0, 0, condition, expect: false);
}
