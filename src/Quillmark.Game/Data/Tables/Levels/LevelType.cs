namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>Kind of a main level.</summary>
public enum LevelType
{
    Normal = 1,
    Boss = 2,
    Gold = 3,
}
