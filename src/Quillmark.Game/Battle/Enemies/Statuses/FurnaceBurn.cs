namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// The furnace's burn: a hit every interval for the burn's time. A new burn brings new values and starts the time
/// again, while the ticks keep their rhythm.
/// </summary>
public struct FurnaceBurn
{
    public bool Active;

    /// <summary>Seconds the burn lasts.</summary>
    public float Duration;

    /// <summary>Seconds between two hits.</summary>
    public float Interval;

    /// <summary>The damage of each hit.</summary>
    public float Damage;

    public float Elapsed;

    /// <summary>Seconds since the last hit.</summary>
    public float SinceTick;

    public void Start(float duration, float interval, float damage)
    {
        Duration = duration;
        Interval = interval;
        Damage = damage;
        Active = true;
        Elapsed = 0f;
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
    public bool Advance(float dt)
    {
        Elapsed += dt;
        if (Elapsed < Duration) return false;
        Active = false;
        return true;
    }

    public void Reset()
    {
        Active = false;
        Elapsed = SinceTick = Duration = Interval = Damage = 0f;
    }
}
