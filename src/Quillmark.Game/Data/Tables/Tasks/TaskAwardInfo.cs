namespace Quillmark.Game.Data.Tables.Tasks;

/// <summary>The award of an achievement stage.</summary>
public sealed class TaskAwardInfo
{
    public TaskAwardType awardType;
    public int number;
}
