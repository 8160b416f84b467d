namespace Quillmark.Game.Data.Tables.Buffs;

/// <summary>What a wave buff acts on.</summary>
public enum AdditionType
{
    ClassOfTrap = 1,
    AloneTrap = 2,
    OverAllBuff = 3,
}
