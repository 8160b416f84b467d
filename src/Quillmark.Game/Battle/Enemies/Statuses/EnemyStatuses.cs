namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// A chicken's timed statuses and speed factors, made with the chicken and reset at each of its lives. Each status is
/// plain state with its start, its step over a frame's time and, where it slows or hurries the chicken, its factor;
/// the chicken answers what a step reports (a look to change, a hit to deal, a pose to show).
/// </summary>
public sealed class EnemyStatuses
{
    /// <summary>The jumper's walking factor: 0 while it travels by jumps only. The jumper's own; no reset touches it.</summary>
    public SpeedFactor Walk { get; } = new();

    public MowerSlow Mower { get; } = new();
    public HammerSlow Hammer { get; } = new();

    /// <summary>0 while a summoner plays its summoning clip.</summary>
    public SpeedFactor Summon { get; } = new();

    public TotemSpeed TotemSpeed { get; } = new();

    /// <summary>0 while a boss casts its skill and waits after it.</summary>
    public SpeedFactor BossCast { get; } = new();

    /// <summary>A boss's rage: 1, or faster once enraged.</summary>
    public SpeedFactor BossRage { get; } = new();

    /// <summary>The spawner's hurry for the stragglers of a wave; bosses ignore it.</summary>
    public SpeedFactor Stragglers { get; } = new();

    public SpikeToss Toss { get; } = new();
    public IceSlow Ice { get; } = new();
    public Freeze Freeze { get; } = new();
    public Stun Thumbtack { get; } = new();
    public Fright Fright { get; } = new();
    public Stun Thunder { get; } = new();

    /// <summary>The ice-thorn buff's slow, set every frame from the cell the chicken stands on.</summary>
    public SpeedFactor IceThorn { get; } = new();

    public TimedLook Black { get; } = new();
    public TimedLook FirePool { get; } = new();
    public FurnaceBurn Burn { get; } = new();
    public Repel Repel { get; } = new();
    public TotemHeal TotemHeal { get; } = new();
    public ClampPose ClampPose { get; } = new();
    public ComboWindow Combo { get; } = new();
    public BattleBurn BattleBurn { get; } = new();

    // the order the factors multiply in: a float product depends on it, and the speeds played so far came from it
    private readonly ISpeedModifier[] _speedModifiers;

    public EnemyStatuses() =>
        _speedModifiers = [Walk, Mower, Hammer, Summon, TotemSpeed, BossCast, BossRage, Stragglers, Toss, Ice, Freeze, Thumbtack, Fright,
            Thunder, IceThorn];

    /// <summary>The walking speed: <paramref name="baseSpeed"/> times the factor of every speed modifier, in their fixed order.</summary>
    public float Speed(float baseSpeed)
    {
        var speed = baseSpeed;
        foreach (var modifier in _speedModifiers) speed *= modifier.Factor;
        return speed;
    }

    /// <summary>Every factor but the jumper's back to 1, leaving the statuses' own state as it is.</summary>
    public void ResetSpeedFactors()
    {
        Mower.Factor = Hammer.Factor = Summon.Factor = TotemSpeed.Factor = Stragglers.Factor = Toss.Factor = 1f;
        Ice.Factor = Freeze.Factor = Thumbtack.Factor = Fright.Factor = Thunder.Factor = IceThorn.Factor = 1f;
        BossCast.Factor = BossRage.Factor = 1f;
    }

    /// <summary>Nothing of a last life left: every status over, every factor but the jumper's at 1.</summary>
    public void Reset()
    {
        Mower.Reset();
        Hammer.Reset();
        Summon.Factor = BossCast.Factor = BossRage.Factor = Stragglers.Factor = IceThorn.Factor = 1f;
        TotemSpeed.Reset();
        Toss.Reset();
        Ice.Reset();
        Freeze.Reset();
        Thumbtack.End();
        Fright.Reset();
        Thunder.End();
        Black.Reset();
        FirePool.Reset();
        Burn.Reset();
        Repel.Reset();
        TotemHeal.Reset();
        ClampPose.Reset();
        Combo.Reset();
        BattleBurn.Reset();
    }
}
