namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>A decoration on or beside the map: "tree", "bush", "rock", "flowers" or "fence" at a cell.</summary>
public sealed class LevelModelProp
{
    public string kind { get; set; } = "tree";
    public int[] at { get; set; } = [0, 0];
}
