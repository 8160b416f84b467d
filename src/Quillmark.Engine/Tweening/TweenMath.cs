using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Tweening;

/// <summary>Interpolation and loop offsets of one value type.</summary>
internal interface ITweenMath<T>
{
    T Lerp(T from, T to, float t);

    /// <summary>Where loop <paramref name="loops"/> of an incremental tween starts: the change applied that many times.</summary>
    T Offset(T from, T to, int loops);
}

/// <summary>The value types a tween can drive; one instance serves them all, so value tweens allocate no helpers.</summary>
internal sealed class TweenMath :
    ITweenMath<float>, ITweenMath<Vector2>, ITweenMath<Vector3>, ITweenMath<Quaternion>, ITweenMath<Color>
{
    public static readonly TweenMath Instance = new();

    public float Lerp(float from, float to, float t) => from + (to - from) * t;
    public float Offset(float from, float to, int loops) => from + (to - from) * loops;

    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public Vector2 Offset(Vector2 from, Vector2 to, int loops) => from + (to - from) * loops;

    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public Vector3 Offset(Vector3 from, Vector3 to, int loops) => from + (to - from) * loops;

    public Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    public Quaternion Offset(Quaternion from, Quaternion to, int loops)
    {
        // the turn that takes from to to, made `loops` times
        var turn = Quaternion.Normalize(to * Quaternion.Inverse(from));
        var w = Math.Clamp(turn.W, -1f, 1f);
        var half = MathF.Acos(w);
        var sin = MathF.Sin(half);
        if (sin < 1e-6f) return from;
        var axis = new Vector3(turn.X, turn.Y, turn.Z) / sin;
        var angle = 2f * half * loops % (4f * MathF.PI);
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle) * from);
    }

    public Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);

    public Color Offset(Color from, Color to, int loops) => new(
        from.R + (to.R - from.R) * loops,
        from.G + (to.G - from.G) * loops,
        from.B + (to.B - from.B) * loops,
        from.A + (to.A - from.A) * loops);
}
