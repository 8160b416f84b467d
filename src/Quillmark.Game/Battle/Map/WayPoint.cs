using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Battle.Map;

/// <summary>One fixed path of a level: the blocks from a born point to the house.</summary>
public sealed class WayPoint : Behaviour
{
    /// <summary>Chickens walk this far above a block's position: on the grass.</summary>
    public const float PointHeight = 0.5f;

    public List<Transform> pointList = [];
    public List<Vector3>? wayPointList;
    public bool isStart;

    protected override void Start()
    {
        GetWayPoint();
        isStart = true;
    }

    /// <summary>The world points, made once from the blocks.</summary>
    public List<Vector3> GetWayPoint()
    {
        if (wayPointList is not null) return wayPointList;
        wayPointList = new List<Vector3>(pointList.Count);
        foreach (var point in pointList) wayPointList.Add(point.Position + new Vector3(0f, PointHeight, 0f));
        return wayPointList;
    }

    /// <summary>The direction of the leg that ends at point <paramref name="pointId"/>, from <paramref name="curUnit"/> when given.</summary>
    public DirectionType GetDirection(int pointId, GroundUnit? curUnit)
    {
        var points = GetWayPoint();
        if (pointId <= 0 || pointId >= points.Count) return DirectionType.Forward;
        var from = curUnit is not null ? curUnit.Transform.Position : points[pointId - 1];
        var to = points[pointId];
        if (MathF.Abs(to.X - from.X) < MathF.Abs(to.Z - from.Z)) return from.Z < to.Z ? DirectionType.Forward : DirectionType.Back;
        return from.X < to.X ? DirectionType.Right : DirectionType.Left;
    }

    /// <summary>Authoring: appends the block one step in <paramref name="dir"/> from the last point.</summary>
    public void ReadNextPoint(DirectionType dir)
    {
        if (pointList.Count == 0)
        {
            Debugger.LogError("没有起始点...");
            return;
        }
        var map = SceneObject.Parent?.Parent?.Parent?.GetComponent<LevelClip>()?._mapClip
            ?? SceneObject.GetComponentInParent<LevelClip>()?._mapClip;
        var last = pointList[^1].SceneObject.GetComponent<GroundUnit>();
        var next = last is null ? null : map?.GetGroundUnitByMapId(last.mapId, dir, 1);
        if (next is null)
        {
            Debugger.LogError("地图单元不存在...");
            return;
        }
        if (ReferenceEquals(next.Transform, pointList[^1]))
        {
            Debugger.LogError("与上一个点重复...");
            return;
        }
        if (next.m_Type != GroundType.Ground) Debugger.LogError("警告，非地面...");
        pointList.Add(next.Transform);
    }

    public void DeleteLastPoint()
    {
        if (pointList.Count <= 1)
        {
            Debugger.LogError("The last one can't delete!");
            return;
        }
        pointList.RemoveAt(pointList.Count - 1);
    }
}
