using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;

namespace Quillmark.Game.Battle.Spawning;

public sealed partial class EnemySpawner
{
    /// <summary>
    /// Builds a level's spawner under <paramref name="levelRoot"/>: one spawn point per entry of
    /// <paramref name="bornPoints"/> and one path per entry of <paramref name="paths"/> (each a list of points
    /// ending at the house); <paramref name="otherPaths"/> replace them from the quake wave on.
    /// </summary>
    public static EnemySpawner Build(SceneObject levelRoot, IReadOnlyList<Vector3> bornPoints, IReadOnlyList<IReadOnlyList<Vector3>> paths,
        IReadOnlyList<IReadOnlyList<Vector3>>? otherPaths = null, bool isChangeMap = false, int changeWaveNum = 2)
    {
        var go = new SceneObject("EnemySpawner");
        go.SetParent(levelRoot);
        var spawner = go.AddComponent<EnemySpawner>();
        spawner.isChangeMap = isChangeMap;
        spawner.changeWaveNum = changeWaveNum;
        for (var i = 0; i < bornPoints.Count; i++)
        {
            var born = new SceneObject("BornPoint_" + i);
            born.SetParent(go);
            born.Transform.Position = bornPoints[i];
            born.AddComponent<BornTransformItem>();
            spawner.bornTransList.Add(born.Transform);
        }
        AddPaths(go, "Way_", paths, spawner.wayPointList);
        if (otherPaths is not null) AddPaths(go, "OtherWay_", otherPaths, spawner.wayPointList_other);
        spawner.newWayPointList = spawner.wayPointList;
        return spawner;
    }

    private static void AddPaths(SceneObject parent, string prefix, IReadOnlyList<IReadOnlyList<Vector3>> paths, List<WayPoint> into)
    {
        for (var i = 0; i < paths.Count; i++)
        {
            var way = new SceneObject(prefix + i);
            way.SetParent(parent);
            var wayPoint = way.AddComponent<WayPoint>();
            for (var j = 0; j < paths[i].Count; j++)
            {
                var point = new SceneObject("Point_" + j);
                point.SetParent(way);
                point.Transform.Position = paths[i][j];
                wayPoint.pointList.Add(point.Transform);
            }
            into.Add(wayPoint);
        }
    }
}
