namespace Quillmark.Game.Data.Progress;

/// <summary>How an achievement's progress is counted.</summary>
public enum RecordType
{
    Add = 1,
    Count = 2,
}
