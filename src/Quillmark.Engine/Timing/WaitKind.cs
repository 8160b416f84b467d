/*
 * Tags a WaitInstruction; its Again accepts only GameSeconds and RealSeconds.
 */
namespace Quillmark.Engine.Timing;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Frames,
    Until,
    Routine,
}
