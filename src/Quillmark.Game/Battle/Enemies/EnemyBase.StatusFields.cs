using System.Numerics;

namespace Quillmark.Game.Battle.Enemies;

// The statuses' state under the chicken's own field names, each forwarded to its part in Statuses: the traps, the
// variants, the boss and the tests read and set it here.
public sealed partial class EnemyBase
{
    // ---- speed factors without a time of their own ----------------------------------------------

    /// <summary>The jumper's walking factor: 0 while it travels by jumps only, 1 once it has fallen to walking.</summary>
    public float naturalSpeedP { get => Statuses.Walk.Factor; set => Statuses.Walk.Factor = value; }

    /// <summary>0 while a summoner plays its summoning clip.</summary>
    public float summonF { get => Statuses.Summon.Factor; set => Statuses.Summon.Factor = value; }

    /// <summary>0 from a boss's cast until its wait after the cast ends.</summary>
    public float bossSpeed { get => Statuses.BossCast.Factor; set => Statuses.BossCast.Factor = value; }

    /// <summary>A boss's rage factor: 1, or 1 over its rage percent once enraged.</summary>
    public float bossStateSpeed { get => Statuses.BossRage.Factor; set => Statuses.BossRage.Factor = value; }

    /// <summary>The spawner's hurry for a wave's stragglers, 1 and up; bosses ignore it.</summary>
    public float otherUpSpeedP { get => Statuses.Stragglers.Factor; set => Statuses.Stragglers.Factor = value; }

    /// <summary>The ice-thorn buff's slow: 1 less the buff's share inside its area, else 1.</summary>
    public float buffIceThronSpeedF { get => Statuses.IceThorn.Factor; set => Statuses.IceThorn.Factor = value; }

    // ---- black and fire-pool looks --------------------------------------------------------------

    /// <summary>Seconds the burnt-black look lasts.</summary>
    public float totalBlackTime { get => Statuses.Black.Duration; set => Statuses.Black.Duration = value; }

    /// <summary>The chicken wears the burnt-black look.</summary>
    public bool isBlackMat { get => Statuses.Black.Active; set => Statuses.Black.Active = value; }

    /// <summary>Seconds the burnt-black look has been worn.</summary>
    public float curBlackTime { get => Statuses.Black.Elapsed; set => Statuses.Black.Elapsed = value; }

    /// <summary>Seconds the fire-pool look lasts.</summary>
    public float totalFirePoolTime { get => Statuses.FirePool.Duration; set => Statuses.FirePool.Duration = value; }

    /// <summary>The chicken stands burning in a fire pool.</summary>
    public bool isFirePool { get => Statuses.FirePool.Active; set => Statuses.FirePool.Active = value; }

    /// <summary>Seconds the fire-pool look has been worn.</summary>
    public float curFireBoolTime { get => Statuses.FirePool.Elapsed; set => Statuses.FirePool.Elapsed = value; }

    // ---- spike toss -----------------------------------------------------------------------------

    /// <summary>0 while the ground spikes have the chicken up in the air.</summary>
    public float groundStingSpeedP { get => Statuses.Toss.Factor; set => Statuses.Toss.Factor = value; }

    /// <summary>The chicken is tossed by the ground spikes.</summary>
    public bool isGroundSting { get => Statuses.Toss.Active; set => Statuses.Toss.Active = value; }

    /// <summary>Seconds of the toss left.</summary>
    public float groundStingTime { get => Statuses.Toss.Left; set => Statuses.Toss.Left = value; }

    /// <summary>How far above the ground the toss lifts the chicken.</summary>
    public float groundStingFlyHigh { get => Statuses.Toss.Height; set => Statuses.Toss.Height = value; }

    /// <summary>Seconds the whole toss takes.</summary>
    public float totalGroundStingTime { get => Statuses.Toss.Duration; set => Statuses.Toss.Duration = value; }

    // ---- lawn-mower slow ------------------------------------------------------------------------

    /// <summary>The mower's slow factor while it lasts, else 1.</summary>
    public float slowDownF { get => Statuses.Mower.Factor; set => Statuses.Mower.Factor = value; }

    /// <summary>Seconds of mower slow left.</summary>
    public float curSlowDownTime { get => Statuses.Mower.Left; set => Statuses.Mower.Left = value; }

    /// <summary>The chicken is slowed by a mower.</summary>
    public bool isLawnMowerSlowDown { get => Statuses.Mower.Active; set => Statuses.Mower.Active = value; }

    // ---- crossbow repel -------------------------------------------------------------------------

    /// <summary>The unit step the crossbow's push goes along.</summary>
    public Vector3 additionDir { get => Statuses.Repel.Direction; set => Statuses.Repel.Direction = value; }

    /// <summary>The push's distance a second, before the chicken's weight.</summary>
    public float repelSpeed { get => Statuses.Repel.Speed; set => Statuses.Repel.Speed = value; }

    /// <summary>The chicken is pushed by a crossbow bolt.</summary>
    public bool isRepel { get => Statuses.Repel.Active; set => Statuses.Repel.Active = value; }

    /// <summary>Seconds of push left.</summary>
    public float repelTime { get => Statuses.Repel.Left; set => Statuses.Repel.Left = value; }

    // ---- furnace burn ---------------------------------------------------------------------------

    /// <summary>Seconds the furnace's burn lasts.</summary>
    public float totalBurnTime { get => Statuses.Burn.Duration; set => Statuses.Burn.Duration = value; }

    /// <summary>Seconds between two hits of the burn.</summary>
    public float intervalBurnTime { get => Statuses.Burn.Interval; set => Statuses.Burn.Interval = value; }

    /// <summary>The chicken burns from a furnace.</summary>
    public bool isBurn { get => Statuses.Burn.Active; set => Statuses.Burn.Active = value; }

    /// <summary>The damage of each hit of the burn.</summary>
    public float burnDamage { get => Statuses.Burn.Damage; set => Statuses.Burn.Damage = value; }

    /// <summary>Seconds the burn has lasted.</summary>
    public float curTotalBurnTime { get => Statuses.Burn.Elapsed; set => Statuses.Burn.Elapsed = value; }

    /// <summary>Seconds since the burn's last hit.</summary>
    public float curIntervalBurnTime { get => Statuses.Burn.SinceTick; set => Statuses.Burn.SinceTick = value; }

    // ---- ice slow -------------------------------------------------------------------------------

    /// <summary>Seconds of ice slow left.</summary>
    public float iceSlownDownTime { get => Statuses.Ice.Left; set => Statuses.Ice.Left = value; }

    /// <summary>The ice's slow factor, falling to its floor while the slow lasts.</summary>
    public float iceSlownSpeedF { get => Statuses.Ice.Factor; set => Statuses.Ice.Factor = value; }

    /// <summary>The chicken is slowed by ice.</summary>
    public bool isIceSlownDown { get => Statuses.Ice.Active; set => Statuses.Ice.Active = value; }

    /// <summary>The lowest the ice's factor falls.</summary>
    public float targetIceSlownF { get => Statuses.Ice.Floor; set => Statuses.Ice.Floor = value; }

    /// <summary>The ice's factor lost per second.</summary>
    public float iceSlowTimeStep { get => Statuses.Ice.Rate; set => Statuses.Ice.Rate = value; }

    // ---- hammer squash --------------------------------------------------------------------------

    /// <summary>The squash's factor: 0 at the blow, rising linearly to 1.</summary>
    public float hammerSpeedF { get => Statuses.Hammer.Factor; set => Statuses.Hammer.Factor = value; }

    /// <summary>Seconds the squash takes to wear off.</summary>
    public float totalSpeedDownTime { get => Statuses.Hammer.Duration; set => Statuses.Hammer.Duration = value; }

    /// <summary>Seconds since the blow.</summary>
    public float curSpeedDownTime { get => Statuses.Hammer.Elapsed; set => Statuses.Hammer.Elapsed = value; }

    /// <summary>The chicken is squashed by a hammer.</summary>
    public bool isHammerSpeedDown { get => Statuses.Hammer.Active; set => Statuses.Hammer.Active = value; }

    // ---- animal-clamp hold ----------------------------------------------------------------------

    /// <summary>The chicken is held in an animal clamp, in its held look and its struggling pose.</summary>
    public bool isAnimalControl { get => Statuses.ClampPose.Active; set => Statuses.ClampPose.Active = value; }

    /// <summary>Poses shown since the hold began.</summary>
    public int normalPlayNum { get => Statuses.ClampPose.Frame; set => Statuses.ClampPose.Frame = value; }

    /// <summary>Seconds since the last pose.</summary>
    public float clipTimeStep { get => Statuses.ClampPose.SinceStep; set => Statuses.ClampPose.SinceStep = value; }

    // ---- stuns and the fright -------------------------------------------------------------------

    /// <summary>0 while the thumbtacks stun the chicken.</summary>
    public float thumbtackSpeedF { get => Statuses.Thumbtack.Factor; set => Statuses.Thumbtack.Factor = value; }

    /// <summary>The facing, as Euler angles, a frightened chicken runs along.</summary>
    public Vector3 dreadDirection { get => Statuses.Fright.Facing; set => Statuses.Fright.Facing = value; }

    /// <summary>The chicken is frightened by a joker box.</summary>
    public bool isDreadState { get => Statuses.Fright.Active; set => Statuses.Fright.Active = value; }

    /// <summary>0 during the fright: the chicken runs off its path instead of walking it.</summary>
    public float dreadSpeedF { get => Statuses.Fright.Factor; set => Statuses.Fright.Factor = value; }

    /// <summary>1 while the frightened chicken runs, 0 once a wall has stopped it.</summary>
    public float dreadMoveDir { get => Statuses.Fright.Running; set => Statuses.Fright.Running = value; }

    /// <summary>0 while the thunder buff stuns the chicken.</summary>
    public float thunderstormWeatherSpeedF { get => Statuses.Thunder.Factor; set => Statuses.Thunder.Factor = value; }

    /// <summary>The chicken is stunned by the thunder buff, in its held look.</summary>
    public bool isThunderstormWeather { get => Statuses.Thunder.Active; set => Statuses.Thunder.Active = value; }

    // ---- battle burn ----------------------------------------------------------------------------

    /// <summary>The chicken has the battle buff's burn.</summary>
    public bool isBuffAttackBurn { get => Statuses.BattleBurn.Active; set => Statuses.BattleBurn.Active = value; }

    /// <summary>The damage of each tick of the battle burn.</summary>
    public float buffAttacBurnDamage { get => Statuses.BattleBurn.Damage; set => Statuses.BattleBurn.Damage = value; }

    /// <summary>The kind of hit each tick of the battle burn shows.</summary>
    public int attackBurnHurtId { get => Statuses.BattleBurn.HurtId; set => Statuses.BattleBurn.HurtId = value; }

    /// <summary>Seconds since the battle burn's last tick.</summary>
    public float buffAttackBurnTimeStep { get => Statuses.BattleBurn.SinceTick; set => Statuses.BattleBurn.SinceTick = value; }

    // ---- freeze ---------------------------------------------------------------------------------

    /// <summary>Seconds the freeze lasts.</summary>
    public float totalFrozenTime { get => Statuses.Freeze.Duration; set => Statuses.Freeze.Duration = value; }

    /// <summary>Seconds the chicken has been frozen.</summary>
    public float curFrozenTime { get => Statuses.Freeze.Elapsed; set => Statuses.Freeze.Elapsed = value; }

    /// <summary>The chicken is frozen.</summary>
    public bool isFrozenTime { get => Statuses.Freeze.Active; set => Statuses.Freeze.Active = value; }

    /// <summary>0 while frozen.</summary>
    public float frozenPercent { get => Statuses.Freeze.Factor; set => Statuses.Freeze.Factor = value; }

    // ---- totems ---------------------------------------------------------------------------------

    /// <summary>Seconds between heals in a healing totem's volume.</summary>
    public float totemsAddHpTime { get => Statuses.TotemHeal.Period; set => Statuses.TotemHeal.Period = value; }

    /// <summary>Hit points each heal of a healing totem gives.</summary>
    public float totemsHp { get => Statuses.TotemHeal.Hp; set => Statuses.TotemHeal.Hp = value; }

    /// <summary>Seconds in a healing volume since the last heal.</summary>
    public float curTotemsAddHpTime { get => Statuses.TotemHeal.Elapsed; set => Statuses.TotemHeal.Elapsed = value; }

    /// <summary>The factor a speed totem hurries the chicken to.</summary>
    public float totemsSpeedF { get => Statuses.TotemSpeed.Target; set => Statuses.TotemSpeed.Target = value; }

    /// <summary>Seconds the speed totem's hurry takes to ramp between 1 and its factor.</summary>
    public float upSpeedTime { get => Statuses.TotemSpeed.RampTime; set => Statuses.TotemSpeed.RampTime = value; }

    /// <summary>The speed totem's factor as it stands on its ramp.</summary>
    public float naturaTotemsSpeedF { get => Statuses.TotemSpeed.Factor; set => Statuses.TotemSpeed.Factor = value; }

    /// <summary>The speed totem's factor is on its way up or down.</summary>
    public bool isChangeSpeed { get => Statuses.TotemSpeed.Ramping; set => Statuses.TotemSpeed.Ramping = value; }

    /// <summary>The chicken stands in a speed totem's volume.</summary>
    public bool isTotemsAddSpeed { get => Statuses.TotemSpeed.Inside; set => Statuses.TotemSpeed.Inside = value; }

    // ---- secret combo ---------------------------------------------------------------------------

    /// <summary>The secret combo's steps made on this chicken so far, 0 to 3.</summary>
    public int secretComboNum { get => Statuses.Combo.Reached; set => Statuses.Combo.Reached = value; }

    /// <summary>Seconds since the combo's last step.</summary>
    public float secretComboTime { get => Statuses.Combo.Elapsed; set => Statuses.Combo.Elapsed = value; }

    /// <summary>Seconds the combo's next step has to follow in.</summary>
    public float totalSecretComboTime { get => Statuses.Combo.Duration; set => Statuses.Combo.Duration = value; }

    /// <summary>The combo is under way on this chicken.</summary>
    public bool isSecretCombo { get => Statuses.Combo.Active; set => Statuses.Combo.Active = value; }
}
