namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>A mini-game cannon: its cell, the lane it serves and the way it fires ("Forward", "Right", "Back", "Left").</summary>
public sealed class LevelModelCannon
{
    public int[] cell { get; set; } = [0, 0];
    public int lane { get; set; }
    public string direction { get; set; } = "Back";
}
