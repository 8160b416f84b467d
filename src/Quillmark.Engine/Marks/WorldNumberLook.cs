using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Marks;

/// <summary>
/// How a number of the world marks plays: it grows from nothing to <see cref="PeakScale"/>, settles back to its own
/// size, and meanwhile moves along its path; it is gone when both are over. Times are game seconds, the size is
/// canvas units.
/// </summary>
public sealed class WorldNumberLook
{
    public float FontSize { get; init; } = 32f;

    public bool Bold { get; init; }

    public float GrowTime { get; init; }

    public float PeakScale { get; init; } = 1f;

    public float SettleTime { get; init; }

    /// <summary>Seconds from the path's start to its end.</summary>
    public float MoveTime { get; init; }

    /// <summary>The curve of every part of the motion.</summary>
    public Ease Ease { get; init; } = Ease.Default;

    /// <summary>Seconds a number of this look stays.</summary>
    public float Life => MathF.Max(GrowTime + SettleTime, MoveTime);

    /// <summary>The number's scale <paramref name="age"/> seconds after it appeared.</summary>
    public float ScaleAt(float age)
    {
        if (age < GrowTime) return PeakScale * Eases.Evaluate(Ease, age / GrowTime);
        if (age < GrowTime + SettleTime) return PeakScale + (1f - PeakScale) * Eases.Evaluate(Ease, (age - GrowTime) / SettleTime);
        return 1f;
    }

    /// <summary>How far along its path (0 to 1) the number is <paramref name="age"/> seconds after it appeared.</summary>
    public float PathAt(float age) => MoveTime > 0f ? Eases.Evaluate(Ease, age / MoveTime) : 1f;
}
