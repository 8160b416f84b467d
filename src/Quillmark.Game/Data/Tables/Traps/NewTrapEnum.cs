namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>The props of the chapter-1 mini-game, dealt by the belt and fired from the cannons.</summary>
public enum NewTrapEnum
{
    SmallBoom = 1,
    BigBoom = 2,
    RollingStone = 3,
    IceBoom = 4,
}
