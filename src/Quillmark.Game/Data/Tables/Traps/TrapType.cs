namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>Placement type: 1 and 2 are ground traps, 3 and 4 wall traps.</summary>
public enum TrapType
{
    Ground_1 = 1,
    Ground_2 = 2,
    Wall_Implant = 3,
    Wall_Replace = 4,
    Sky = 5,
}
