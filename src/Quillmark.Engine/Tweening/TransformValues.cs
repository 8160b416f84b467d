using System.Numerics;
using System.Runtime.CompilerServices;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tweening;

/// <summary>
/// Reads and writes a transform's value for a shortcut's tween. The tween holds the transform itself rather than a getter
/// and a setter closed over it: a battle moves a thousand thrown pieces a frame, and each closure is one more object to
/// reach before the transform.
/// </summary>
internal static class TransformValues
{
    public static T Get<T>(Transform transform, TransformValue value) where T : struct
    {
        if (typeof(T) == typeof(Vector3))
        {
            var v = GetVector(transform, value);
            return Unsafe.As<Vector3, T>(ref v);
        }
        if (typeof(T) == typeof(Quaternion))
        {
            var q = value == TransformValue.Rotation ? transform.Rotation : transform.LocalRotation;
            return Unsafe.As<Quaternion, T>(ref q);
        }
        throw new NotSupportedException($"A transform has no {typeof(T).Name} to tween.");
    }

    public static void Set<T>(Transform transform, TransformValue value, T to) where T : struct
    {
        if (typeof(T) == typeof(Vector3))
        {
            SetVector(transform, value, Unsafe.As<T, Vector3>(ref to));
            return;
        }
        if (typeof(T) == typeof(Quaternion))
        {
            var q = Unsafe.As<T, Quaternion>(ref to);
            if (value == TransformValue.Rotation) transform.Rotation = q;
            else transform.LocalRotation = q;
            return;
        }
        throw new NotSupportedException($"A transform has no {typeof(T).Name} to tween.");
    }

    private static Vector3 GetVector(Transform transform, TransformValue value) => value switch
    {
        TransformValue.Position => transform.Position,
        TransformValue.LocalPosition => transform.LocalPosition,
        TransformValue.EulerAngles => transform.EulerAngles,
        TransformValue.LocalEulerAngles => transform.LocalEulerAngles,
        _ => transform.LocalScale,
    };

    private static void SetVector(Transform transform, TransformValue value, Vector3 to)
    {
        switch (value)
        {
            case TransformValue.Position: transform.Position = to; break;
            case TransformValue.LocalPosition: transform.LocalPosition = to; break;
            case TransformValue.EulerAngles: transform.EulerAngles = to; break;
            case TransformValue.LocalEulerAngles: transform.LocalEulerAngles = to; break;
            default: transform.LocalScale = to; break;
        }
    }
}
