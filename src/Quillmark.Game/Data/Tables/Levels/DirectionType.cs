namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>The four turns of a trap or a step on the grid: Forward is +1 on y, Right +1 on x.</summary>
public enum DirectionType
{
    Forward = 1,
    Right = 2,
    Back = 3,
    Left = 4,
}
