using System.Diagnostics;
using System.Numerics;
using Quillmark.Engine.Physics;

namespace Quillmark.Bench;

/// <summary>
/// The floor under the headless battle frame: the same work written as plainly as it can be, with no engine under it.
/// The chickens are an array of structs walking the level's own lanes (status timers and their speed factors, turning,
/// the walk clip's clock, the world matrix, a health-bar item each); the trap volumes are the battle's own, met through
/// buckets on the map's grid; a trap strikes what stands in it when its cool-down is over, a struck chicken is slowed for
/// a moment, and the dead and the arrived are replaced at their born cell. What the game's frame costs beyond this is
/// what its objects, behaviours, events and tweens cost.
/// </summary>
public sealed class CrowdFloor
{
    /// <summary>Timed statuses a chicken carries (squash, sting, slow, black, frozen, ice thorn, burn, stun).</summary>
    public const int Statuses = 8;

    private const float Step = 1f / 60f;
    private const float TurnPerSecond = 10f;
    private const float ClipSeconds = 0.8f;
    private const float BarLift = 1.2f;
    private const float BarShowSeconds = 2f;
    private const float StrikeDamage = 12f;
    private const float StrikeCoolDown = 1.1f;
    private const float SlowSeconds = 1.5f;

    /// <summary>What the floor walks on, taken from a running battle.</summary>
    public sealed record Scene(Vector3[][] Lanes, Bounds[] TrapVolumes, float[] KindSpeeds, float[] KindHp, Vector3 ChickenExtents);

    private struct Chicken
    {
        public Vector3 Position;
        public int Lane;
        public int Point;
        public int Kind;
        public float Hp;
        public float MaxHp;
        public float Yaw;
        public float Clip;
        public float Speed;
        public Matrix4x4 World;
        public Vector3 BarAt;
        public float BarFill;
        public float BarShownFor;
        public int Cell;
        public int NextInCell;
    }

    private struct Statuses8
    {
        // one timer and one factor a status: the factor applies while its timer runs
        public float T0, T1, T2, T3, T4, T5, T6, T7;
        public float F0, F1, F2, F3, F4, F5, F6, F7;
    }

    private readonly Scene _scene;
    private readonly Chicken[] _chickens;
    private readonly Statuses8[] _statuses;
    private readonly float[] _coolDown;
    private readonly int[][] _trapCells;
    private readonly int[] _cellHead;
    private readonly int _gridX, _gridZ;
    private readonly float _minX, _minZ;
    private int _spawned;

    public long Died { get; private set; }
    public long Arrived { get; private set; }
    public long Strikes { get; private set; }
    public long Touching { get; private set; }

    public CrowdFloor(Scene scene, int crowd)
    {
        _scene = scene;
        _chickens = new Chicken[crowd];
        _statuses = new Statuses8[crowd];
        _coolDown = new float[scene.TrapVolumes.Length];

        // the grid covers the lanes and the traps, one bucket a map cell
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var lane in scene.Lanes)
            foreach (var p in lane)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        foreach (var b in scene.TrapVolumes)
        {
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        _minX = MathF.Floor(min.X) - 1;
        _minZ = MathF.Floor(min.Y) - 1;
        _gridX = (int)MathF.Ceiling(max.X - _minX) + 2;
        _gridZ = (int)MathF.Ceiling(max.Y - _minZ) + 2;
        _cellHead = new int[_gridX * _gridZ];
        _trapCells = new int[scene.TrapVolumes.Length][];
        for (var t = 0; t < scene.TrapVolumes.Length; t++)
        {
            var b = scene.TrapVolumes[t];
            var cells = new List<int>();
            for (var x = CellX(b.Min.X - scene.ChickenExtents.X); x <= CellX(b.Max.X + scene.ChickenExtents.X); x++)
                for (var z = CellZ(b.Min.Z - scene.ChickenExtents.Z); z <= CellZ(b.Max.Z + scene.ChickenExtents.Z); z++)
                    cells.Add(x + z * _gridX);
            _trapCells[t] = [.. cells];
            _coolDown[t] = t * 0.01f;
        }

        // the first crowd spread along the lanes, as the battle bench spreads it
        for (var i = 0; i < crowd; i++)
        {
            var lane = i % scene.Lanes.Length;
            var points = scene.Lanes[lane];
            var at = (int)((long)i * 7919 % Math.Max(1, points.Length - 2));
            Spawn(i, lane, at);
        }
    }

    private int CellX(float x) => Math.Clamp((int)MathF.Floor(x - _minX), 0, _gridX - 1);

    private int CellZ(float z) => Math.Clamp((int)MathF.Floor(z - _minZ), 0, _gridZ - 1);

    private void Spawn(int i, int lane, int point)
    {
        var kind = _spawned++ % _scene.KindSpeeds.Length;
        ref var c = ref _chickens[i];
        c.Lane = lane;
        c.Point = point;
        c.Position = _scene.Lanes[lane][point];
        c.Kind = kind;
        c.MaxHp = c.Hp = _scene.KindHp[kind];
        c.Speed = _scene.KindSpeeds[kind];
        c.Clip = 0f;
        c.BarShownFor = 0f;
        _statuses[i] = default;
        ref var s = ref _statuses[i];
        s.F0 = s.F1 = s.F2 = s.F3 = s.F4 = s.F5 = s.F6 = s.F7 = 1f;
    }

    /// <summary>One frame of the crowd: statuses, walking, turning, the clip, the matrix, the bar; then the traps.</summary>
    public void Frame()
    {
        Array.Fill(_cellHead, -1);
        var lanes = _scene.Lanes;
        for (var i = 0; i < _chickens.Length; i++)
        {
            ref var c = ref _chickens[i];
            var factor = StepStatuses(ref _statuses[i]);
            var points = lanes[c.Lane];
            var target = points[Math.Min(c.Point + 1, points.Length - 1)];
            var to = target - c.Position;
            to.Y = 0;
            var distance = to.Length();
            var move = c.Speed * factor * Step;
            if (distance <= move)
            {
                c.Position = target;
                c.Point++;
                if (c.Point >= points.Length - 1)
                {
                    Arrived++;
                    Spawn(i, c.Lane, 0);
                    continue;
                }
            }
            else c.Position += to / distance * move;
            if (distance > 1e-4f)
            {
                var want = MathF.Atan2(to.X, to.Z);
                var turn = want - c.Yaw;
                if (turn > MathF.PI) turn -= 2 * MathF.PI;
                else if (turn < -MathF.PI) turn += 2 * MathF.PI;
                c.Yaw += turn * MathF.Min(1f, TurnPerSecond * Step);
            }
            c.Clip += Step * factor;
            if (c.Clip >= ClipSeconds) c.Clip -= ClipSeconds;
            var bob = MathF.Sin(c.Clip / ClipSeconds * MathF.Tau) * 0.04f;
            c.World = Matrix4x4.CreateRotationY(c.Yaw) * Matrix4x4.CreateTranslation(c.Position + new Vector3(0, bob, 0));
            c.BarAt = c.Position + new Vector3(0, BarLift, 0);
            c.BarFill = c.Hp / c.MaxHp;
            if (c.BarShownFor > 0) c.BarShownFor -= Step;

            c.Cell = CellX(c.Position.X) + CellZ(c.Position.Z) * _gridX;
            c.NextInCell = _cellHead[c.Cell];
            _cellHead[c.Cell] = i;
        }
        Traps();
    }

    private static float StepStatuses(ref Statuses8 s)
    {
        var f = 1f;
        f *= Tick(ref s.T0, s.F0);
        f *= Tick(ref s.T1, s.F1);
        f *= Tick(ref s.T2, s.F2);
        f *= Tick(ref s.T3, s.F3);
        f *= Tick(ref s.T4, s.F4);
        f *= Tick(ref s.T5, s.F5);
        f *= Tick(ref s.T6, s.F6);
        f *= Tick(ref s.T7, s.F7);
        return f;

        static float Tick(ref float timer, float factor)
        {
            if (timer <= 0) return 1f;
            timer -= Step;
            return factor;
        }
    }

    private void Traps()
    {
        var volumes = _scene.TrapVolumes;
        var half = _scene.ChickenExtents;
        for (var t = 0; t < volumes.Length; t++)
        {
            var ready = (_coolDown[t] -= Step) <= 0;
            var b = volumes[t];
            var struck = false;
            foreach (var cell in _trapCells[t])
            {
                for (var i = _cellHead[cell]; i >= 0; i = _chickens[i].NextInCell)
                {
                    ref var c = ref _chickens[i];
                    if (c.Cell != cell) continue;
                    var p = c.Position;
                    if (p.X + half.X < b.Min.X || p.X - half.X > b.Max.X || p.Z + half.Z < b.Min.Z || p.Z - half.Z > b.Max.Z ||
                        p.Y + 2 * half.Y < b.Min.Y || p.Y > b.Max.Y) continue;
                    Touching++;
                    if (!ready) continue;
                    struck = true;
                    c.Hp -= StrikeDamage;
                    c.BarShownFor = BarShowSeconds;
                    ref var s = ref _statuses[i];
                    s.T2 = SlowSeconds;
                    s.F2 = 0.6f;
                    if (c.Hp <= 0)
                    {
                        Died++;
                        Spawn(i, c.Lane, 0);
                    }
                }
            }
            if (struck)
            {
                Strikes++;
                _coolDown[t] = StrikeCoolDown;
            }
        }
    }

    /// <summary>Median and 95th-percentile milliseconds a frame, and bytes allocated a frame, over <paramref name="frames"/> frames after a warm-up.</summary>
    public (double Median, double P95, double BytesPerFrame) Measure(int frames)
    {
        for (var i = 0; i < 600; i++) Frame();
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Array.Sort(times);
        return (times[frames / 2], times[frames * 95 / 100], bytes);
    }
}
