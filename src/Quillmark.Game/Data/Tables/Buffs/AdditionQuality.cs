namespace Quillmark.Game.Data.Tables.Buffs;

/// <summary>Draw tier of a wave buff.</summary>
public enum AdditionQuality
{
    Low = 1,
    Middle = 2,
    High = 3,
}
