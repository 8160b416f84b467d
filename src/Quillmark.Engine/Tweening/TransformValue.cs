namespace Quillmark.Engine.Tweening;

/// <summary>Which value of a transform a shortcut's tween drives (see <see cref="TransformValues"/>).</summary>
internal enum TransformValue
{
    Position,
    LocalPosition,
    EulerAngles,
    LocalEulerAngles,
    LocalScale,
    Rotation,
    LocalRotation,
}
