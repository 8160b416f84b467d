using Quillmark.Engine.Scenes;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// Keeps the window benchmark's house out of the crowd's reach: a chicken a step from the house is taken off the field
/// as a death is, and the top-up replaces it at its born point, so the house is never hit and its red warning never
/// covers the window (in play it flashes on a hit only). Each one taken off there is counted as an arrival, with the
/// few that walk in all the same (a forced move past the door), so a run in which the crowd overruns the traps shows.
/// </summary>
public sealed class HouseDoor
{
    /// <summary>A chicken this near its path's last point (in map units, across the ground) is at the door.</summary>
    public const float Reach = 0.35f;

    /// <summary>A run is a steady one while at most this share of the chickens that left the field reached the house.</summary>
    public const double SteadyArrivalShare = 0.01;

    private readonly Dictionary<SceneObject, EnemyBase?> _enemies = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _atDoor = [];
    private int _lastHp = -1;

    /// <summary>Chickens taken off at the door so far.</summary>
    public long TurnedAway { get; private set; }

    /// <summary>Chickens that walked into the house all the same so far.</summary>
    public long WalkedIn { get; private set; }

    public long Arrivals => TurnedAway + WalkedIn;

    /// <summary>Called before every step of the battle.</summary>
    public void Keep(StressBattle battle)
    {
        if (!battle.IsReady || battle.Spawner is not { } spawner || SceneControl.Instance is not { } scene) return;
        // the hits since the last frame are the ones that slipped past
        if (_lastHp >= 0 && scene.CurLevelHp < _lastHp) WalkedIn += _lastHp - scene.CurLevelHp;
        _atDoor.Clear();
        var chickens = spawner.enemyList;
        var ways = spawner.newWayPointList;
        for (var i = 0; i < chickens.Count; i++)
        {
            var go = chickens[i];
            if (!_enemies.TryGetValue(go, out var chicken)) _enemies[go] = chicken = go.GetComponent<EnemyBase>();
            if (chicken is null || chicken.wayId < 0 || chicken.wayId >= ways.Count) continue;
            var points = ways[chicken.wayId].GetWayPoint();
            if (points.Count == 0 || chicken.wayPointId < points.Count - 1) continue;
            var at = go.Transform.Position;
            var door = points[^1];
            var (dx, dz) = (at.X - door.X, at.Z - door.Z);
            if (dx * dx + dz * dz <= Reach * Reach) _atDoor.Add(go);
        }
        foreach (var go in _atDoor) spawner.DestroyEnemy(go);
        TurnedAway += _atDoor.Count;
        _lastHp = scene.CurLevelHp;
    }

    /// <summary>Whether a run in which <paramref name="left"/> chickens left the field and <paramref name="arrived"/> of them reached the house held steady.</summary>
    public static bool Steady(long arrived, long left) => arrived <= SteadyArrivalShare * Math.Max(1, left);
}
