/*
 * Checks the spawner's choice of a way point to rejoin against a plain exhaustive search. For four
 * shipped levels the test builds the map, asks GetNewWayPointInfo about each ground cell and
 * expects the same lane and point as NearestInSight finds. The constructor has to set the
 * configuration before a map is built, and Dispose clears the static state that would otherwise
 * outlive the test.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Battle.Spawning;

/// <summary>Where a thrown chicken takes up its path again, on shipped levels.</summary>
public sealed class RejoinPointTests : IDisposable
{
    private readonly HeadlessHost _host = new() { ExceptionPolicy = ExceptionPolicy.Rethrow };

    public RejoinPointTests() =>
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = TestContent.NewFolder(), PackagedFolder = TestContent.ShippedAssetsFolder };

    public void Dispose()
    {
        SceneControl.Instance = null;
        ConfigAssetsMgr.ResetForTests();
        _host.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(15)]
    [InlineData(30)]
    public void From_every_cell_the_chicken_rejoins_at_the_nearest_way_point_in_clear_sight_the_earlier_of_a_tie(int level)
    {
        EnemyModels.Register(_host);
        var map = MapControl.Build(new SceneObject("Root"), testLevel: level);
        _host.Step();
        var spawner = map.m_EnemySpawner!;
        var rejoined = 0;

        foreach (var cell in map.m_MapClip!.groundList)
        {
            // Minus one for both stands for "no point in sight", the same pair NearestInSight
            // starts from, so a cell without any visible point compares equal too.
            int way = -1, point = -1;
            spawner.GetNewWayPointInfo(cell, ref way, ref point);
            Assert.Equal(NearestInSight(spawner.newWayPointList, cell), (way, point));
            if (way >= 0) rejoined++;
        }
        // Without this the test would also pass if both searches found nothing for any cell.
        Assert.True(rejoined > 0);
    }

    // every point in turn, keeping the nearest one that no wall, water or hole hides
    private static (int way, int point) NearestInSight(List<WayPoint> ways, GroundUnit cell)
    {
        var from = cell.Transform.Position;
        var best = float.MaxValue;
        var found = (-1, -1);
        var hits = new List<RaycastHit>();
        for (var i = 0; i < ways.Count; i++)
        {
            var points = ways[i].GetWayPoint();
            for (var j = 0; j < points.Count; j++)
            {
                var dist = Vector3.Distance(from, points[j]);
                // Strictly nearer is required, so the earlier point wins a tie: distances 3, 2, 2
                // yield the second point. A hidden point never reaches the assignment to best and
                // so cannot shut out a farther visible one.
                if (!(dist < best)) continue;
                // A point exactly on the cell has no direction to normalize, so it counts as
                // visible without a ray.
                if (dist > 0f)
                {
                    hits.Clear();
                    PhysicsQuery.RaycastAll(new Ray(from, Vector3.Normalize(points[j] - from)), hits, dist, LayerMask.GetMask("GroundUnit"));
                    // The unit is looked up on the hit object, then on its parents. A hit with no
                    // unit at all also fails the pattern and blocks the view, just as a unit of
                    // another type does.
                    if (hits.Exists(h => (h.SceneObject.GetComponent<GroundUnit>() ?? h.SceneObject.GetComponentInParent<GroundUnit>()) is not { m_Type: GroundType.Ground })) continue;
                }
                best = dist;
                found = (i, j);
            }
        }
        return found;
    }
}
