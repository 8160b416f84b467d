namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// The pose of a chicken held by the animal clamp: a still frame of its walk that jumps 0.35 of the walk ahead every
/// 0.1 s, so it struggles in place.
/// </summary>
public struct ClampPose
{
    public const float StepSeconds = 0.1f;
    public const float StepOfWalk = 0.35f;

    public bool Active;

    /// <summary>Poses shown since the hold began.</summary>
    public int Frame;

    /// <summary>Seconds since the last pose.</summary>
    public float SinceStep;

    /// <summary>From the first pose again.</summary>
    public void Restart()
    {
        Frame = 0;
        SinceStep = 0f;
    }

    /// <summary>Adds <paramref name="dt"/>; true when the next pose is due, and then <see cref="WalkTime"/> is the pose.</summary>
    public bool Step(float dt)
    {
        if (!Active) return false;
        SinceStep += dt;
        if (SinceStep < StepSeconds) return false;
        Frame++;
        SinceStep -= StepSeconds;
        return true;
    }

    /// <summary>The pose as a point of the walk clip, 0 to 1.</summary>
    public readonly float WalkTime
    {
        get
        {
            var t = Frame * StepOfWalk;
            return t - MathF.Floor(t);
        }
    }

    public void Reset()
    {
        Active = false;
        Restart();
    }
}
