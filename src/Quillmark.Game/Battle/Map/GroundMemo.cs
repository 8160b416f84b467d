using System.Numerics;

namespace Quillmark.Game.Battle.Map;

/// <summary>
/// The block last found under one walker and how far the walker may go on either axis with the answer unchanged: a
/// chicken asks for its cell every frame, and most frames it is still well inside the cell it was over.
/// </summary>
internal struct GroundMemo
{
    internal object? Index;
    internal int Generation;
    internal Vector3 At;
    internal float Reach;
    internal GroundUnit? Unit;

    internal readonly bool Holds(object index, int generation, Vector3 pos) =>
        ReferenceEquals(Index, index) && Generation == generation && MathF.Abs(pos.X - At.X) < Reach && MathF.Abs(pos.Z - At.Z) < Reach;
}
