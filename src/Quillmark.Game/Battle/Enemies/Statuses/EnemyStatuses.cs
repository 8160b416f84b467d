namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// A chicken's timed statuses and speed factors, made with the chicken and reset at each of its lives. Each status is
/// plain state with its start, its step over a frame's time and, where it slows or hurries the chicken, its speed
/// factor; the chicken answers what a step reports (a look to change, a hit to deal, a pose to show). The statuses are
/// structs held in place here, so a chicken's statuses sit together in memory: use them through these fields (or a
/// <c>ref</c> to one), never through a copy.
/// </summary>
public sealed class EnemyStatuses
{
    /// <summary>The jumper's walking factor: 0 while it travels by jumps only. The jumper's own; no reset touches it.</summary>
    public SpeedFactor Walk = new();

    public MowerSlow Mower = new();
    public HammerSlow Hammer = new();

    /// <summary>0 while a summoner plays its summoning clip.</summary>
    public SpeedFactor Summon = new();

    public TotemSpeed TotemSpeed = new();

    /// <summary>0 while a boss casts its skill and waits after it.</summary>
    public SpeedFactor BossCast = new();

    /// <summary>A boss's rage: 1, or faster once enraged.</summary>
    public SpeedFactor BossRage = new();

    /// <summary>The spawner's hurry for the stragglers of a wave; bosses ignore it.</summary>
    public SpeedFactor Stragglers = new();

    public SpikeToss Toss = new();
    public IceSlow Ice = new();
    public Freeze Freeze = new();
    public Stun Thumbtack = new();
    public Fright Fright = new();
    public Stun Thunder = new();

    /// <summary>The ice-thorn buff's slow, set every frame from the cell the chicken stands on.</summary>
    public SpeedFactor IceThorn = new();

    public CountUp Black;
    public CountUp FirePool;
    public FurnaceBurn Burn;
    public Repel Repel;
    public TotemHeal TotemHeal = new();
    public ClampPose ClampPose;
    public ComboWindow Combo;
    public BattleBurn BattleBurn = new();

    /// <summary>
    /// The walking speed: <paramref name="baseSpeed"/> times the factor of each status that slows, stops or hurries the
    /// chicken, multiplied in this order, which a float product depends on.
    /// </summary>
    public float Speed(float baseSpeed) =>
        baseSpeed * Walk.Factor * Mower.Factor * Hammer.Factor * Summon.Factor * TotemSpeed.Factor * BossCast.Factor * BossRage.Factor
        * Stragglers.Factor * Toss.Factor * Ice.Factor * Freeze.Factor * Thumbtack.Factor * Fright.Factor * Thunder.Factor
        * IceThorn.Factor;

    /// <summary>
    /// No status counts, ticks, ramps or moves the chicken: each of the frame's steps would leave everything as it is.
    /// </summary>
    public bool Idle =>
        !(FirePool.Active | Burn.Active | Hammer.Active | Black.Active | Toss.Active | Ice.Active | Mower.Active | Freeze.Active
          | Combo.Active | ClampPose.Active | BattleBurn.Active | TotemSpeed.Ramping | Repel.Active | Fright.Active);

    /// <summary>Every speed factor but the jumper's back to 1, leaving the statuses' own state as it is.</summary>
    public void ResetSpeedFactors()
    {
        Mower.Factor = Hammer.Factor = Summon.Factor = TotemSpeed.Factor = Stragglers.Factor = Toss.Factor = 1f;
        Ice.Factor = Freeze.Factor = Thumbtack.Factor = Fright.Factor = Thunder.Factor = IceThorn.Factor = 1f;
        BossCast.Factor = BossRage.Factor = 1f;
    }

    /// <summary>Nothing of a last life left: every status over, every speed factor but the jumper's at 1.</summary>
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
