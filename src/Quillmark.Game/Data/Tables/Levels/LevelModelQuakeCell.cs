namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>A cell the quake replaces, and the kind of block it becomes (one grid character).</summary>
public sealed class LevelModelQuakeCell
{
    public int[] cell { get; set; } = [];
    public string to { get; set; } = ".";
}
