namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>Kind of an endless debuff; not read by the game.</summary>
public enum FunctionType
{
    TrapValue = 1,
    Other = 2,
}
