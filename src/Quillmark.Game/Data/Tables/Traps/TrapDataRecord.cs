namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>One trap-card offer of the shop: the card and the buys left today.</summary>
public sealed class TrapDataRecord(int id, int num)
{
    public int trapId = id;
    public int buyNumber = num;
}
