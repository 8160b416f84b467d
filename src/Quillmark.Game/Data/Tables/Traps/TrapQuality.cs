/*
 * Ranks card qualities by number; TrapConfig sorts SpecialCard separately, as 110.
 */
namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>Card quality.</summary>
public enum TrapQuality
{
    SpecialCard = 100,
    WhiteCard = 101,
    BlueCard = 102,
    PurpleCard = 103,
    OrangeCard = 104,
}
