using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.Battle.Drops;

/// <summary>
/// The flight of a broken piece that the pool hands out again and again: its hop and its tumble are made with its first
/// throw and played again for every later one, so breaking chickens costs no new tweens.
/// </summary>
public sealed class ThrownPiece : Behaviour
{
    private JumpTween? _hop;
    private ValueTween<Vector3>? _tumble;

    /// <summary>Hops to <paramref name="landing"/> and turns to the Euler angles <paramref name="spinTo"/> in <paramref name="duration"/> s.</summary>
    public void Throw(Vector3 landing, float height, float duration, Vector3 spinTo)
    {
        if (_hop is { IsActive: true } hop) hop.ChangeValues(landing, height, 1, duration).Replay();
        else _hop = Transform.DoJump(landing, height, 1, duration).SetAutoKill(false);
        if (_tumble is { IsActive: true } tumble) tumble.ChangeEndValue(spinTo, duration).Replay();
        else _tumble = (ValueTween<Vector3>)Transform.DoRotate(spinTo, duration, RotateMode.Euler).SetAutoKill(false);
    }
}
