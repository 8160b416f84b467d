/*
 * Declares the entry points for effects that last on a chicken: one group takes the strength and
 * time of an effect, and the Update group takes nothing. What passes between the two groups
 * therefore has to lie in the fields of this class, where each effect has its own flag, times and
 * factor. The methods throw when called, so none of them moves those fields.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Traps;

namespace Quillmark.Game.Battle;

// Timed status effects (looks, burn, ice, freeze, hammer, mower, thumbtacks, spikes, repel) and the totem volumes.
public sealed partial class EnemyBase
{
    public void Hurt_DelayMine(float num, float blackTime) => throw new NotImplementedException();

    public void StartBlack(float _time) => throw new NotImplementedException();

    public void FirePoolHurt(float damage, float fireTime) => throw new NotImplementedException();

    /// <summary>A continuous hit; true when the chicken is now dying.</summary>
    public bool Hurt_Furnace(float damage) => throw new NotImplementedException();

    /// <summary>
    /// Total time, interval and damage are three floats in a row, so the compiler accepts them in
    /// the wrong order. They line up with totalBurnTime, intervalBurnTime and burnDamage, and the
    /// furnace with _furnace.
    /// </summary>
    public void RefreshBurnDebuff(float totalTime, float interivalTime, float damage, TrapBox_Furnace furance) =>
        throw new NotImplementedException();

    /// <summary>
    /// The effect may be null, but the three floats before it are all required and can be swapped
    /// without a compile error.
    /// </summary>
    public void IceSlownDown(float _time, float _precent, float step, Template? effect) => throw new NotImplementedException();

    public void Frozen(float _time, Template? effect) => throw new NotImplementedException();

    public void Hurt_Hammer(float damage, float speedDownTime, EnemyVerticalState changeState, bool isSpecial, float upPercent) =>
        throw new NotImplementedException();

    public void StartHammerSpeedDown(float _time) => throw new NotImplementedException();

    public void Hurt_LawnMower(float num, float downF, float keepTime, bool isSpecial, float upPercent) =>
        throw new NotImplementedException();

    public void Start_Hurt_LawnMower(float downF) => throw new NotImplementedException();

    public void End_Hurt_LawnMower() => throw new NotImplementedException();

    /// <summary>
    /// Four of the arguments are floats of different meaning, damage and seconds among them; named
    /// arguments keep a call from mixing them up.
    /// </summary>
    public void Hurt_Thumbtack(float damage, float dizzinessTime, bool isBuff, float upPercent, float bleedDamage, float bleedTime,
        Template? effect) => throw new NotImplementedException();

    public void Hurt_GroundSting(float num, bool isBuff, float _weight, float high, float _time) => throw new NotImplementedException();

    /// <summary>
    /// The direction comes as a DirectionType, while additionDir is a vector, so the one can't be
    /// assigned to the other as it is.
    /// </summary>
    public void Hurt_CrossBow(float damage, DirectionType direction, float repelS, float repelT, bool _isSpecial) =>
        throw new NotImplementedException();

    public void Hurt_WallThorn(float num, bool isSpecial, float upPercent) => throw new NotImplementedException();

    public void UpdateTotemsAddHp() => throw new NotImplementedException();

    public void UpdateTotemsSpeed() => throw new NotImplementedException();

    public void StartTotemsAddHp(float time, float hp) => throw new NotImplementedException();

    /// <summary>
    /// Strength first, then time, the reverse of StartTotemsAddHp. Both take two floats, so copying
    /// a call from one to the other compiles with the values swapped.
    /// </summary>
    public void StartTotemsAddSpeed(float speedF, float time) => throw new NotImplementedException();

    public void TotemsAddSpeed() => throw new NotImplementedException();

    public void EndTotemsAddSpeed() => throw new NotImplementedException();

    /// <summary>
    /// The Update methods take no time step, so a caller can't hand them one; the frame's time has
    /// to be read from elsewhere.
    /// </summary>
    public void UpdateFirePoolTime() => throw new NotImplementedException();

    public void UpdateBurnDebuff() => throw new NotImplementedException();

    public void UpdateBurnDebuffHurt() => throw new NotImplementedException();

    public void UpdateHammerSpeedDown() => throw new NotImplementedException();

    public void UpdateBlack() => throw new NotImplementedException();

    public void UpdateGroundStingFly() => throw new NotImplementedException();

    public void UpdateIceSlownDown() => throw new NotImplementedException();

    public void UpdateLawnMowerSlow() => throw new NotImplementedException();

    public void UpdateFrozen() => throw new NotImplementedException();

    public void UpdateRepel() => throw new NotImplementedException();

    public void SpecialBuffTrapWithDie(TrapBox trap) => throw new NotImplementedException();

    public void HpDebuff(float numberF) => throw new NotImplementedException();
}
