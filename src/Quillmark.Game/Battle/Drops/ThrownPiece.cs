using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Game.Battle.Drops;

/// <summary>
/// The flight of a broken piece that the pool hands out again and again: its hop and tumble are one tween, made with its
/// first throw and played again for every later one, so breaking chickens costs no new tweens.
/// </summary>
public sealed class ThrownPiece : Behaviour
{
    private FlightTween? _flight;

    /// <summary>Hops to <paramref name="landing"/> and turns to the Euler angles <paramref name="spinTo"/> in <paramref name="duration"/> s.</summary>
    public void Throw(Vector3 landing, float height, float duration, Vector3 spinTo)
    {
        if (_flight is { IsActive: true } flight) flight.ChangeValues(landing, height, 1, spinTo, duration).Replay();
        else _flight = Transform.DoFlight(landing, height, 1, spinTo, duration).SetAutoKill(false);
    }
}
