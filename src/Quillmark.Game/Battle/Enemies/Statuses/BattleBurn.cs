namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// The burn that the battle's burn buff lights on a hit: once a second a buff hit of its share of the hit that lit
/// it, until the chicken's named timer puts it out. Used in place, never copied: the count of burning chickens follows
/// <see cref="Active"/>.
/// </summary>
public struct BattleBurn
{
    private bool _active;

    /// <summary>
    /// Burning chickens of every host: the spawner looks for a burning chicken at every death, and while none burns
    /// anywhere it need not walk its crowd.
    /// </summary>
    private static int s_burning;

    public static bool AnyBurning => Volatile.Read(ref s_burning) > 0;

    public bool Active
    {
        readonly get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            Interlocked.Add(ref s_burning, value ? 1 : -1);
        }
    }

    /// <summary>The damage of each tick.</summary>
    public float Damage;

    /// <summary>The kind of hit each tick shows, that of the hit that lit the burn.</summary>
    public int HurtId = 1;

    /// <summary>Seconds since the last tick.</summary>
    public float SinceTick;

    public BattleBurn()
    {
    }

    public void Start(float damage, int hurtId)
    {
        HurtId = hurtId;
        Active = true;
        SinceTick = 0f;
        Damage = damage;
    }

    /// <summary>Adds <paramref name="dt"/>; true when a tick is due.</summary>
    public bool Tick(float dt)
    {
        if (!Active) return false;
        SinceTick += dt;
        if (SinceTick <= 1f) return false;
        SinceTick -= 1f;
        return true;
    }

    public void Reset()
    {
        Active = false;
        SinceTick = 0f;
    }
}
