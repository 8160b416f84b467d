namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// The furnace's burn: a hit every interval for the burn's time. A new burn brings new values and starts the time
/// again, while the ticks keep their rhythm.
/// </summary>
public struct FurnaceBurn
{
    public CountUp Time;

    /// <summary>Seconds between two hits.</summary>
    public float Interval;

    /// <summary>The damage of each hit.</summary>
    public float Damage;

    /// <summary>Seconds since the last hit.</summary>
    public float SinceTick;

    public bool Active { readonly get => Time.Active; set => Time.Active = value; }
    public float Elapsed { readonly get => Time.Elapsed; set => Time.Elapsed = value; }

    /// <summary>Seconds the burn lasts.</summary>
    public float Duration { readonly get => Time.Duration; set => Time.Duration = value; }

    public void Start(float duration, float interval, float damage)
    {
        Time.Start(duration);
        Interval = interval;
        Damage = damage;
    }

    /// <summary>Adds <paramref name="dt"/> to the tick; true when a hit is due. Comes before <see cref="Advance"/> in a frame.</summary>
    public bool Tick(float dt)
    {
        SinceTick += dt;
        if (SinceTick < Interval) return false;
        SinceTick -= Interval;
        return true;
    }

    /// <summary>Adds <paramref name="dt"/> to the burn's time; true at the step it burns out.</summary>
    public bool Advance(float dt) => Time.Step(dt);

    public void Reset()
    {
        Time.Reset();
        SinceTick = Interval = Damage = 0f;
    }
}
