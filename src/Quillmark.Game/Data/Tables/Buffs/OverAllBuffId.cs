namespace Quillmark.Game.Data.Tables.Buffs;

/// <summary>
/// The battle-wide effect an <see cref="AdditionType.OverAllBuff"/> row of the wave-buff table names in its
/// <c>additionId</c>; an id outside these does nothing.
/// </summary>
public static class OverAllBuffId
{
    /// <summary>Extra gold for every gold the battle pays.</summary>
    public const int ExtraGold = 1;

    public const int HouseHeal = 2;
    public const int HouseShield = 3;
    public const int SkillCoolDownCut = 4;
    public const int ChickenHpCut = 5;
    public const int ChickenSpeedCut = 6;
    public const int AllDamageUp = 7;

    /// <summary>Level gold paid at once.</summary>
    public const int LevelGold = 8;

    public const int Thunderstorm = 9;
    public const int ElectricShock = 10;
    public const int AttackBurn = 11;
    public const int UnstableAttack = 12;
    public const int IceThorn = 13;
    public const int Icicle = 14;
}
