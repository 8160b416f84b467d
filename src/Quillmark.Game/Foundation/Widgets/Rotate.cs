using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>Spins about the vertical axis at 100° per second of game time, from the angles it started with.</summary>
public sealed class Rotate : Behaviour
{
    private const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        // wrapped, so a spinner that runs for hours keeps its precision
        angle.Y = Euler.Wrap(angle.Y + DegreesPerSecond * Time.DeltaTime);
        Transform.EulerAngles = angle;
    }
}
