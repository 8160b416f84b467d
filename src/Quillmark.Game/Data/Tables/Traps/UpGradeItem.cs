namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>One effect of an in-battle trap upgrade.</summary>
public sealed class UpGradeItem
{
    public UpType upType;
    public int value;
}
