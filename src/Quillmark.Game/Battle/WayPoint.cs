using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>One fixed path of a level: the blocks from a born point to the house.</summary>
public sealed class WayPoint : Behaviour
{
    public List<Transform> pointList = [];
    public List<Vector3>? wayPointList;
    public bool isStart;

    public List<Vector3> GetWayPoint() => throw new NotImplementedException();

    public DirectionType GetDirection(int pointId, GroundUnit? curUnit) => throw new NotImplementedException();

    public void ReadNextPoint(DirectionType dir) => throw new NotImplementedException();

    public void DeleteLastPoint() => throw new NotImplementedException();
}
