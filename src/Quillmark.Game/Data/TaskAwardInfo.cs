namespace Quillmark.Game.Data;

/// <summary>The award of an achievement stage.</summary>
public sealed class TaskAwardInfo
{
    public TaskAwardType awardType;
    public int number;
}
