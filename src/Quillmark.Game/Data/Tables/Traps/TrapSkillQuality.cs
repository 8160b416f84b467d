namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>Draw tier of a trap skill.</summary>
public enum TrapSkillQuality
{
    Green = 1,
    Blue = 2,
    Purple = 3,
}
