using System.Numerics;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>
/// Where a chicken asks for the points of its path. The level's spawner answers unless a chicken is given its own
/// (a scripted walk outside a level, a test's hand-made path).
/// </summary>
public interface IEnemyPath
{
    /// <summary>Point <paramref name="_pointId"/> of path <paramref name="_wayId"/>, the direction of the leg ending there, and whether the index is past the path's end.</summary>
    Vector3 GetWayPointPos(int _wayId, int _pointId, ref bool isEnd, ref DirectionType direction, GroundUnit? curUnit);

    /// <summary>The path and point a chicken standing on <paramref name="_unit"/> rejoins; unchanged without a cell.</summary>
    void GetNewWayPointInfo(GroundUnit? _unit, ref int _wayId, ref int _wayPointId);
}
