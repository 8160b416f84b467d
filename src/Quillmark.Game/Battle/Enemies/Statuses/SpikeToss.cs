namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// The buffed ground spikes' toss: the chicken is up at once and sinks back linearly over the time, standing still
/// meanwhile.
/// </summary>
public struct SpikeToss
{
    /// <summary>The height of a chicken on the ground.</summary>
    public const float GroundHeight = 0.5f;

    public Countdown Time;

    public float Duration;

    /// <summary>How far above the ground the toss lifts the chicken.</summary>
    public float Height;

    /// <summary>The speed factor: 0 while tossed.</summary>
    public float Factor = 1f;

    public SpikeToss()
    {
    }

    public bool Active { readonly get => Time.Active; set => Time.Active = value; }

    /// <summary>Seconds of the toss left.</summary>
    public float Left { readonly get => Time.Left; set => Time.Left = value; }

    public void Start(float height, float duration)
    {
        Factor = 0f;
        Duration = duration;
        Time.Start(duration);
        Height = height;
    }

    /// <summary>Where the chicken is on its way down, before this frame's step.</summary>
    public readonly float Lift => GroundHeight + Height * MathF.Max(0f, Left) / Duration;

    /// <summary>Counts <paramref name="dt"/> off the toss; true at the step that ends it.</summary>
    public bool Step(float dt)
    {
        if (!Time.Step(dt)) return false;
        Factor = 1f;
        return true;
    }

    public void Reset()
    {
        Time.Reset();
        Duration = Height = 0f;
        Factor = 1f;
    }
}
