namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>A wall that goes to and fro along cells; the first cell is the wall's own block.</summary>
public sealed class LevelModelMovingWall
{
    public List<int[]> cells { get; set; } = [];
    public float speed { get; set; } = 1f;
}
