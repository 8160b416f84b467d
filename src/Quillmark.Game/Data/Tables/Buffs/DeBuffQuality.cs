namespace Quillmark.Game.Data.Tables.Buffs;

/// <summary>Draw pool of an endless debuff.</summary>
public enum DeBuffQuality
{
    Low = 1,
    Middle = 2,
    High = 3,
}
