namespace Quillmark.Game.Data;

/// <summary>How an achievement's progress is counted.</summary>
public enum RecordType
{
    Add = 1,
    Count = 2,
}
