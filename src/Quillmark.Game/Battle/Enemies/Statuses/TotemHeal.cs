namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>A healing totem's care: while the chicken stands in its volume, a heal every period.</summary>
public struct TotemHeal
{
    /// <summary>Seconds between heals, copied from the totem.</summary>
    public float Period = 1f;

    /// <summary>Hit points a heal gives, copied from the totem.</summary>
    public float Hp = 5f;

    /// <summary>Seconds in the volume since the last heal.</summary>
    public float Elapsed;

    public TotemHeal()
    {
    }

    public void Enter(float period, float hp)
    {
        Period = period;
        Hp = hp;
        Elapsed = 0f;
    }

    /// <summary>Adds a contact step of <paramref name="dt"/>; true when a heal is due.</summary>
    public bool Step(float dt)
    {
        Elapsed += dt;
        if (Period <= 0f || Elapsed < Period) return false;
        Elapsed -= Period;
        return true;
    }

    /// <summary>The count starts over; the last totem's period and heal stay until a volume is entered again.</summary>
    public void Reset() => Elapsed = 0f;
}
