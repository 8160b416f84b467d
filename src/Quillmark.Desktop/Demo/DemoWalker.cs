/*
 * Moves a figure along a polyline by one number, the distance walked. Start measures the path and
 * starts the clip, Update advances and wraps the distance, and Place turns it into a position and
 * a facing. The path must be set before Start, since its length is measured only there.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Desktop.Demo;

/// <summary>
/// Walks a figure along the demo path, its walk clip playing; the renderer's poser bobs the body and
/// swings the legs from the clip's clock. At the house it starts over.
/// </summary>
public sealed class DemoWalker : Behaviour
{
    public const string WalkClip = "walk";

    public IReadOnlyList<Vector3> Path { get; set; } = [];
    public float Speed { get; set; } = 0.9f;
    public float Distance { get; set; }
    public float SideOffset { get; set; }

    public AnimationPlayer? Animation { get; set; }

    private float _length;

    protected override void Start()
    {
        _length = 0f;
        for (var i = 1; i < Path.Count; i++) _length += Vector3.Distance(Path[i - 1], Path[i]);
        // Figures at different distances begin at different points of the stride, so a crowd does
        // not step in unison.
        Animation?.Play(WalkClip, normalizedTime: Distance % 1f);
        Place();
    }

    protected override void Update()
    {
        Distance += Speed * SceneObject.Host.Clock.DeltaTime;
        if (_length > 0f && Distance > _length) Distance %= _length;
        Place();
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
            // The last segment takes whatever is left, and the Min below stops the figure at its
            // end.
            if (left <= segment || i == Path.Count - 1)
            {
                var direction = segment > 1e-5f ? (b - a) / segment : Vector3.UnitZ;
                // Points to the walker's right: heading +z gives +x.
                var side = new Vector3(direction.Z, 0f, -direction.X);
                var position = a + direction * MathF.Min(left, segment) + side * SideOffset;
                Transform.SetLocalPositionAndRotation(position, Euler.LookRotation(direction, Vector3.UnitY));
                return;
            }
            left -= segment;
        }
    }
}
