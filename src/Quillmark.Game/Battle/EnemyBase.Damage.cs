/*
 * Keeps the number tables for the battle buffs and the marks one chicken carries for shock, burn
 * and ice thorns, next to the entry points for hits and death. The tables are static, so all
 * chickens read the same arrays, while the other fields belong to a single chicken. The methods
 * only throw when called, so the fields change only where other code writes them.
 */
namespace Quillmark.Game.Battle;

// Damage, the battle-buff procs on a hit, and death.
public sealed partial class EnemyBase
{
    /// <summary>
    /// The three shock tables have five entries each, so one index from 0 to 4 fits them all: index
    /// 2 reads 0.4, 3 and 40. The readonly keyword fixes the array, not its entries, so a write to
    /// an entry would reach every chicken.
    /// </summary>
    public static readonly float[] electricShockPercents = [0.2f, 0.35f, 0.4f, 0.6f, 0.8f];
    public static readonly int[] electricShockNum = [2, 2, 3, 3, 3];
    public static readonly int[] electricShockProbability = [20, 30, 40, 50, 70];
    public static readonly float[] attackBurnPercents = [0.2f, 0.3f, 0.5f, 0.75f, 0.9f];
    public static readonly float[] attackBurnTimes = [3.1f, 3.1f, 3.1f, 3.1f, 3.1f];
    public static readonly int[] attackBurnProbability = [20, 30, 40, 50, 70];
    /// <summary>
    /// Whole numbers, unlike the float tables around it: the first entry is 5, not 0.05.
    /// </summary>
    public static readonly int[] unstableAttackPercents = [5, 15, 30, 50, 70];
    public static readonly float[] iceThronPercents = [0.03f, 0.08f, 0.15f, 0.3f, 0.4f];
    /// <summary>
    /// These go past 1, from 1.5 up to 8, so they can't be read as parts of a whole.
    /// </summary>
    public static readonly float[] iciclePercents = [1.5f, 2.5f, 4f, 5f, 8f];
    public static readonly int[] icicleProbability = [5, 8, 10, 15, 16];

    public bool isElectricShock;
    public Engine.Scenes.SceneObject? electricShockEffect;
    public bool isBuffAttackBurn;
    public Engine.Scenes.SceneObject? buffAttackBurnEffect;
    public float buffAttacBurnDamage;
    public int attackBurnHurtId = 1;
    public float buffAttackBurnTimeStep;
    /// <summary>
    /// Starts at 1, the factor that leaves a speed alone; a float left unset would be 0, which
    /// stops the chicken.
    /// </summary>
    public float buffIceThronSpeedF = 1f;
    public Engine.Scenes.SceneObject? buffIceThronEffectGo;

    /// <summary>Every hit a chicken takes passes here.</summary>
    public void CutHp(float _leftHp, int id, bool isContinue, bool isBuffEffect, bool isBeBoundCritical) =>
        throw new NotImplementedException();

    public void Die(bool isSpecialDie) => throw new NotImplementedException();

    public bool Buff_UnstableAttack() => throw new NotImplementedException();

    public void Buff_ElectricShock(float damage, int _id) => throw new NotImplementedException();

    public void Buff_AttackBurn(float damage, int _id) => throw new NotImplementedException();

    public void Buff_Icicle(float damage, int _id) => throw new NotImplementedException();

    public void ElectricShockPerformance() => throw new NotImplementedException();

    public void Buff_ThunderstormWeather(float dizzinessT) => throw new NotImplementedException();

    public void UpdateBuffAttackBurn() => throw new NotImplementedException();

    public void UpdateBuffIceThron() => throw new NotImplementedException();

    public float PowerByHurt(float _leftHp, float _naturalHp) => throw new NotImplementedException();
}
