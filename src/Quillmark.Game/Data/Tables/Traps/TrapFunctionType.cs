namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>Whether a card is a normal trap or used up.</summary>
public enum TrapFunctionType
{
    Normal = 1,
    Consume = 10,
}
