/*
 * Numbers the trap cards; the card and upgrade tables are read into these values and TrapConfig
 * casts plain int ids to them, so they must match the table data.
 */
namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>Trap card ids.</summary>
public enum TrapEnum
{
    GroundThorn = 10101,
    WallThorn = 10102,
    SpringBoard = 10001,
    BoxingGlove = 10002,
    HumanCannon = 10003,
    GoldFactory = 10004,
    Trap = 10005,
    TelescopicClip = 10006,
    LawnMower = 10201,
    SmallBomb = 10103,
    DelayMine = 10202,
    CrossBow = 10203,
    Furnace = 10301,
    Hammer = 10302,
    RollingStone = 10303,
    Thumbtack = 10304,
    FireWorks = 10204,
    JokerBox = 10007,
    Mini_SmallBomb = 10151,
    Mini_BigBomb = 10251,
    Mini_IceBomb = 10351,
}
