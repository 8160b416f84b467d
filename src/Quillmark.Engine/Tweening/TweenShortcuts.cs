using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tweening;

/// <summary>
/// Tweens of engine objects in one call: <c>transform.DoMove(end, 0.5f)</c>. Each runs on the tween manager of
/// the object's host, has the transform as its target (so <c>Tweens.KillTarget(transform)</c> stops it) and
/// quietly dies, without completing, once its object is destroyed.
/// <para>
/// Anything else with a getter and a setter is one line of <see cref="Tween.To(Func{float}, Action{float}, float, float)"/>
/// plus <see cref="SetLink{T}(T, Component)"/>, which gives it the same target and lifetime rules, for example:
/// <code>
/// Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.3f).SetLink(group);              // fade a canvas group
/// Tween.To(() => image.FillAmount, f => image.FillAmount = f, 1f, 2f).SetLink(image);      // fill amount
/// Tween.To(() => image.Color, c => image.Color = c, Color.Red, 0.2f).SetLink(image);        // UI colour
/// Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, 0.4f).SetLink(rect); // anchored move
/// </code>
/// Light shortcuts target the light itself.
/// </para>
/// </summary>
public static class TweenShortcuts
{
    // ---- position -------------------------------------------------------------------------

    public static ValueTween<Vector3> DoMove(this Transform transform, Vector3 end, float duration) =>
        OnTransform(transform, new ValueTween<Vector3>(transform, TransformValue.Position, end, duration, TweenMath.Instance));

    public static ValueTween<Vector3> DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        OnTransform(transform, new ValueTween<Vector3>(transform, TransformValue.LocalPosition, end, duration, TweenMath.Instance));

    /// <summary>Moves along world x only; y and z stay free for other tweens.</summary>
    public static ValueTween<float> DoMoveX(this Transform transform, float end, float duration) =>
        OnTransform(transform, new ValueTween<float>(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration, TweenMath.Instance));

    public static ValueTween<float> DoMoveY(this Transform transform, float end, float duration) =>
        OnTransform(transform, new ValueTween<float>(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration, TweenMath.Instance));

    public static ValueTween<float> DoMoveZ(this Transform transform, float end, float duration) =>
        OnTransform(transform, new ValueTween<float>(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration, TweenMath.Instance));

    public static ValueTween<float> DoLocalMoveX(this Transform transform, float end, float duration) =>
        OnTransform(transform, new ValueTween<float>(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration, TweenMath.Instance));

    public static ValueTween<float> DoLocalMoveY(this Transform transform, float end, float duration) =>
        OnTransform(transform, new ValueTween<float>(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration, TweenMath.Instance));

    public static ValueTween<float> DoLocalMoveZ(this Transform transform, float end, float duration) =>
        OnTransform(transform, new ValueTween<float>(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration, TweenMath.Instance));

    /// <summary>Hops in world space to <paramref name="end"/>: <paramref name="jumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static JumpTween DoJump(this Transform transform, Vector3 end, float jumpPower, int jumps, float duration) =>
        OnTransform(transform, new JumpTween(transform, TransformValue.Position, end, jumpPower, jumps, duration));

    /// <summary>
    /// Hops in world space to <paramref name="end"/> as <see cref="DoJump"/> does and turns, in the same time, to the world
    /// Euler angles <paramref name="eulerDegrees"/> as <see cref="DoRotate"/> with <see cref="RotateMode.Euler"/> does: one
    /// tween for the two.
    /// </summary>
    public static FlightTween DoFlight(this Transform transform, Vector3 end, float jumpPower, int jumps, Vector3 eulerDegrees, float duration) =>
        OnTransform(transform, new FlightTween(transform, end, jumpPower, jumps, eulerDegrees, duration));

    public static JumpTween DoLocalJump(this Transform transform, Vector3 end, float jumpPower, int jumps, float duration) =>
        OnTransform(transform, new JumpTween(transform, TransformValue.LocalPosition, end, jumpPower, jumps, duration));

    /// <summary>
    /// Moves in world space from where the transform is through <paramref name="waypoints"/>. With a
    /// <paramref name="lookAhead"/> above 0 (a fraction of the path, 0.01 is a good start) it also turns to
    /// face along the path.
    /// </summary>
    public static PathTween DoPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, float lookAhead = 0f)
    {
        var tween = OnTransform(transform, new PathTween(() => transform.Position, v => transform.Position = v, waypoints, duration, type));
        if (lookAhead > 0f) tween.SetLookAhead(lookAhead, d => transform.LookAt(transform.Position + d));
        return tween;
    }

    /// <summary>As <see cref="DoPath"/>, with the waypoints in the parent's space.</summary>
    public static PathTween DoLocalPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, float lookAhead = 0f)
    {
        var tween = OnTransform(transform, new PathTween(() => transform.LocalPosition, v => transform.LocalPosition = v, waypoints, duration, type));
        if (lookAhead > 0f)
        {
            tween.SetLookAhead(lookAhead, d =>
                transform.LookAt(transform.Position + (transform.Parent is { } parent ? parent.TransformDirection(d) : d)));
        }
        return tween;
    }

    // ---- rotation -------------------------------------------------------------------------

    /// <summary>Turns to world Euler angles (degrees); <see cref="RotateMode.Euler"/> turns each angle the full way, spins included.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Euler
            ? OnTransform(transform, new ValueTween<Vector3>(transform, TransformValue.EulerAngles, eulerDegrees, duration, TweenMath.Instance))
            : transform.DoRotateQuaternion(Euler.FromEuler(eulerDegrees), duration);

    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Euler
            ? OnTransform(transform, new ValueTween<Vector3>(transform, TransformValue.LocalEulerAngles, eulerDegrees, duration, TweenMath.Instance))
            : transform.DoLocalRotateQuaternion(Euler.FromEuler(eulerDegrees), duration);

    public static ValueTween<Quaternion> DoRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        OnTransform(transform, new ValueTween<Quaternion>(transform, TransformValue.Rotation, end, duration, TweenMath.Instance));

    public static ValueTween<Quaternion> DoLocalRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        OnTransform(transform, new ValueTween<Quaternion>(transform, TransformValue.LocalRotation, end, duration, TweenMath.Instance));

    // ---- scale ----------------------------------------------------------------------------

    public static ValueTween<Vector3> DoScale(this Transform transform, Vector3 end, float duration) =>
        OnTransform(transform, new ValueTween<Vector3>(transform, TransformValue.LocalScale, end, duration, TweenMath.Instance));

    public static ValueTween<Vector3> DoScale(this Transform transform, float end, float duration) =>
        transform.DoScale(new Vector3(end), duration);

    /// <summary>
    /// Shakes the scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> swings dying away,
    /// ending exactly at the scale it started from.
    /// </summary>
    public static ValueTween<float> DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10)
    {
        var swings = Math.Max(vibrato, 1);
        var rest = transform.LocalScale;
        var tween = OnTransform(transform, new ValueTween<float>(0f,
            p => transform.LocalScale = rest + punch * (MathF.Sin(p * MathF.PI * swings) * (1f - p)), 1f, duration, TweenMath.Instance));
        // the scale at rest is read as the punch starts, not when it was asked for, so a delay or a queue keeps it right
        tween.StartHook = () => rest = transform.LocalScale;
        tween.Ease = Ease.Linear;
        return tween;
    }

    // ---- lights ---------------------------------------------------------------------------

    public static ValueTween<float> DoIntensity(this Light light, float end, float duration) =>
        OnComponent(light, new ValueTween<float>(() => light.Intensity, i => light.Intensity = i, end, duration, TweenMath.Instance));

    public static ValueTween<Color> DoColor(this Light light, Color end, float duration) =>
        OnComponent(light, new ValueTween<Color>(() => light.Color, c => light.Color = c, end, duration, TweenMath.Instance));

    // ---- lifetime -------------------------------------------------------------------------

    /// <summary>
    /// Ties a tween to <paramref name="component"/>: it becomes the target (unless one is set) and the tween is killed,
    /// without completing, once the component or its object is destroyed.
    /// </summary>
    public static T SetLink<T>(this T tween, Component component) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(component);
        tween.Link = component;
        tween.Target ??= component;
        return tween;
    }

    /// <summary>Ties a tween to <paramref name="sceneObject"/>, as <see cref="SetLink{T}(T, Component)"/>.</summary>
    public static T SetLink<T>(this T tween, SceneObject sceneObject) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        tween.Link = sceneObject;
        tween.Target ??= sceneObject;
        return tween;
    }

    private static T OnComponent<T>(Component component, T tween) where T : Tween
    {
        tween.Link = component;
        tween.Target = component;
        return Tween.Register(tween, component.SceneObject.Host.Tweens);
    }

    private static T OnTransform<T>(Transform transform, T tween) where T : Tween
    {
        tween.Link = transform;
        tween.Target = transform;
        return Tween.Register(tween, transform.SceneObject.Host.Tweens);
    }
}
