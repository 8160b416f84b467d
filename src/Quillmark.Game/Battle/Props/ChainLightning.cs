using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Time = Quillmark.Engine.Timing.Time;

namespace Quillmark.Game.Battle.Props;

/// <summary>A jagged line between two chickens, redrawn with fresh offsets every tenth of a second.</summary>
public sealed class ChainLightning : Behaviour
{
    public float detail = 1f;
    public float displacement = 15f;
    public Transform? EndPostion;
    public Transform? StartPosition;
    public float yOffset;
    public List<Vector3>? _linePosList;
    public Vector3 startPos;
    public Vector3 endPos;
    public float intervalTime = 0.1f;
    public float tempTime;

    /// <summary>Thickness of the drawn bolt.</summary>
    public float width = 0.05f;

    public static readonly Material BoltMaterial =
        new(new Color(0.75f, 0.9f, 1f)) { Emission = new Color(0.45f, 0.7f, 1f), Unlit = true };

    // we have no line renderer: the bolt is a row of thin boxes, one per segment, kept and reused
    private readonly List<SceneObject> _segments = [];

    /// <summary>The vertices of the bolt as last drawn.</summary>
    public IReadOnlyList<Vector3> Points => _linePosList ??= [];

    protected override void Awake() => _linePosList ??= [];

    protected override void Update()
    {
        tempTime += Time.DeltaTime;
        if (Time.TimeScale == 0f || tempTime <= intervalTime) return;
        tempTime = 0f;
        Redraw();
    }

    public void SetEndPoint(Transform startT, Transform endT)
    {
        startPos = startT.Position + Vector3.UnitY * yOffset;
        endPos = endT.Position + Vector3.UnitY * yOffset;
        StartPosition = startT;
        EndPostion = endT;
        Redraw();
    }

    private void Redraw()
    {
        var points = _linePosList ??= [];
        points.Clear();
        // a chicken gone back to the pool leaves the bolt at its last known end
        if (EndPostion is { } end && SceneObject.IsAlive(end.SceneObject)) endPos = end.Position + Vector3.UnitY * yOffset;
        if (StartPosition is { } start && SceneObject.IsAlive(start.SceneObject)) startPos = start.Position + Vector3.UnitY * yOffset;
        CollectLinePos(points, startPos, endPos, displacement, detail);
        points.Add(endPos);
        DrawSegments(points);
    }

    /// <summary>Midpoint displacement: halves the line, shifting each midpoint by up to half the offset, until the offset is below <paramref name="detail"/>.</summary>
    public static void CollectLinePos(List<Vector3> points, Vector3 start, Vector3 end, float d, float detail)
    {
        if (d < detail || detail <= 0f)
        {
            points.Add(start);
            return;
        }
        var mid = (start + end) * 0.5f;
        var x = GameRandom.Value;
        var y = GameRandom.Value;
        var z = GameRandom.Value;
        mid += new Vector3((x - 0.5f) * d, (y - 0.5f) * d, (z - 0.5f) * d);
        CollectLinePos(points, start, mid, d / 2f, detail);
        CollectLinePos(points, mid, end, d / 2f, detail);
    }

    private void DrawSegments(List<Vector3> points)
    {
        var count = Math.Max(0, points.Count - 1);
        while (_segments.Count < count) _segments.Add(NewSegment());
        for (var i = 0; i < _segments.Count; i++)
        {
            var segment = _segments[i];
            if (i >= count)
            {
                if (segment.ActiveSelf) segment.SetActive(false);
                continue;
            }
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            var length = along.Length();
            if (!segment.ActiveSelf) segment.SetActive(true);
            segment.Transform.Position = (a + b) * 0.5f;
            if (length > 1e-5f) segment.Transform.Rotation = Euler.LookRotation(along / length, MathF.Abs(along.Y) > 0.99f * length ? Vector3.UnitZ : Vector3.UnitY);
            segment.Transform.LocalScale = new Vector3(width, width, length);
        }
    }

    private SceneObject NewSegment()
    {
        var segment = new SceneObject("Bolt", SceneObject.Host);
        segment.SetParent(SceneObject);
        var renderer = segment.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitive.Cube;
        renderer.Material = BoltMaterial;
        renderer.CastShadow = false;
        return segment;
    }
}
