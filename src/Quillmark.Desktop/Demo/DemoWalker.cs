using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Desktop.Demo;

/// <summary>
/// Walks a figure along the demo path and poses it from its animation player's clock: the body bobs
/// twice a stride, the legs swing from the hips, the head nods. At the house it starts over.
/// </summary>
public sealed class DemoWalker : Behaviour
{
    public const string WalkClip = "walk";

    private static readonly Vector3 BodyRest = new(0f, 0.42f, 0f);
    private static readonly Vector3 HeadRest = new(0f, 0.8f, 0.2f);
    private static readonly Vector3 HipLeft = new(-0.12f, 0.26f, 0f);
    private static readonly Vector3 HipRight = new(0.12f, 0.26f, 0f);

    public IReadOnlyList<Vector3> Path { get; set; } = [];
    public float Speed { get; set; } = 0.9f;
    public float Distance { get; set; }
    public float SideOffset { get; set; }

    public AnimationPlayer? Animation { get; set; }
    public Transform? Body { get; set; }
    public Transform? Head { get; set; }
    public Transform? LegLeft { get; set; }
    public Transform? LegRight { get; set; }

    private float _length;

    protected override void Start()
    {
        _length = 0f;
        for (var i = 1; i < Path.Count; i++) _length += Vector3.Distance(Path[i - 1], Path[i]);
        Animation?.Play(WalkClip, normalizedTime: Distance % 1f);
        Place();
    }

    protected override void Update()
    {
        Distance += Speed * SceneObject.Host.Clock.DeltaTime;
        if (_length > 0f && Distance > _length) Distance %= _length;
        Place();
        Pose();
    }

    private void Place()
    {
        if (Path.Count < 2) return;
        var left = Distance;
        for (var i = 1; i < Path.Count; i++)
        {
            var a = Path[i - 1];
            var b = Path[i];
            var segment = Vector3.Distance(a, b);
            if (left <= segment || i == Path.Count - 1)
            {
                var direction = segment > 1e-5f ? (b - a) / segment : Vector3.UnitZ;
                var side = new Vector3(direction.Z, 0f, -direction.X);
                var position = a + direction * MathF.Min(left, segment) + side * SideOffset;
                Transform.SetLocalPositionAndRotation(position, Euler.LookRotation(direction, Vector3.UnitY));
                return;
            }
            left -= segment;
        }
    }

    private void Pose()
    {
        if (Animation?.CurrentClip is not { } clip) return;
        var phase = Animation.Time / clip.Length * MathF.PI * 2f;
        var swing = MathF.Sin(phase);
        var bob = MathF.Abs(MathF.Sin(phase)) * 0.05f;
        if (Body is not null)
            Body.SetLocalPositionAndRotation(BodyRest + new Vector3(0f, bob, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, swing * 0.06f));
        if (Head is not null)
            Head.LocalPosition = HeadRest + new Vector3(0f, bob * 1.2f, 0.03f * MathF.Cos(phase * 2f));
        PoseLeg(LegLeft, HipLeft, swing * 0.5f);
        PoseLeg(LegRight, HipRight, -swing * 0.5f);
    }

    // a leg hangs from its hip: turn it about the hip, then place its centre half a leg below
    private static void PoseLeg(Transform? leg, Vector3 hip, float angle)
    {
        if (leg is null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        leg.SetLocalPositionAndRotation(hip + Vector3.Transform(new Vector3(0f, -0.13f, 0f), turn), turn);
    }
}
