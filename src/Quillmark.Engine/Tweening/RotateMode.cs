namespace Quillmark.Engine.Tweening;

/// <summary>How a rotation shortcut turns towards its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn to the final orientation (360 degrees is no turn at all).</summary>
    Shortest,

    /// <summary>Each angle moves from its current value to the given one, so 360 degrees is a full spin.</summary>
    Euler,
}
