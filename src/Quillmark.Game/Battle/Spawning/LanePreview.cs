using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;

namespace Quillmark.Game.Battle.Spawning;

/// <summary>
/// Arrows along the lanes the next wave walks, one on each path cell between its spawn point and the house, pointing
/// the way the chickens go. They stand while the wave waits to start (before the first wave and during each
/// countdown), so a player sees which lanes to guard before the chickens come; they go when the wave starts.
/// </summary>
public sealed class LanePreview : Behaviour
{
    /// <summary>Height of an arrow above a tile's top: flat on the path, under any trap.</summary>
    private const float Lift = 0.03f;

    private static readonly Material ArrowMaterial = new(Color.FromBytes(255, 248, 222)) { Unlit = true };

    /// <summary>Every arrow made so far; the first <see cref="ShownCount"/> stand on the lanes shown.</summary>
    public readonly List<SceneObject> arrows = [];

    private readonly HashSet<(int, int)> _cells = [];

    public int ShownCount { get; private set; }

    /// <summary>Arrows along every lane that a batch of <paramref name="wave"/> walks, on the paths in force now.</summary>
    public void Show(EnemySpawner spawner, EnemyWave wave)
    {
        _cells.Clear();
        var count = 0;
        foreach (var batch in wave.batchList)
        {
            var way = batch.wayPointID;
            if (way < 0 || way >= spawner.newWayPointList.Count) continue;
            var points = spawner.newWayPointList[way].GetWayPoint();
            // the born point has its portal and the house its model; the cells between show the way
            for (var i = 1; i < points.Count - 1; i++)
            {
                var at = points[i];
                // cells lie a whole or a half unit off the world's axes: in half units each has one key
                if (!_cells.Add(((int)MathF.Round(at.X * 2f), (int)MathF.Round(at.Z * 2f)))) continue;
                var step = points[i + 1] - at;
                var arrow = Arrow(count++);
                arrow.Transform.Position = new Vector3(at.X, MapLooks.GroundTop + Lift, at.Z);
                arrow.Transform.LocalRotation = Euler.FromEuler(0f, MathF.Atan2(step.X, step.Z) * 180f / MathF.PI, 0f);
                arrow.SetActive(true);
            }
        }
        for (var i = count; i < ShownCount; i++) arrows[i].SetActive(false);
        ShownCount = count;
    }

    public void Hide()
    {
        for (var i = 0; i < ShownCount; i++) arrows[i].SetActive(false);
        ShownCount = 0;
    }

    private SceneObject Arrow(int index)
    {
        if (index < arrows.Count) return arrows[index];
        // a chevron of two flat bars whose point looks along the arrow's forward
        var arrow = new SceneObject("LaneArrow");
        arrow.SetParent(SceneObject);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var bar = MapLooks.Part(arrow, "Bar", new Vector3(0.1f * side, 0f, -0.02f), new Vector3(0.08f, 0.02f, 0.3f), ArrowMaterial);
            bar.Transform.LocalRotation = Euler.FromEuler(0f, -45f * side, 0f);
        }
        arrows.Add(arrow);
        return arrow;
    }
}
