using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Battle.Props;

/// <summary>A gentle breathing of a marker's size, in real time, so it catches the eye even in slow motion.</summary>
public sealed class PropPulse : Behaviour
{
    public float amplitude = 0.12f;
    public float frequency = 2.5f;
    private float phase;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase += Time.UnscaledDeltaTime * frequency * MathF.Tau;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        Transform.LocalScale = new Vector3(1f + amplitude * MathF.Sin(phase));
    }
}
