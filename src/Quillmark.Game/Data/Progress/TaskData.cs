namespace Quillmark.Game.Data.Progress;

/// <summary>An achievement's progress and the target of the last stage whose reward was taken (0 for none).</summary>
public sealed class TaskData(int record, int award)
{
    public int curRecordNum = record;
    public int getAwardNum = award;
}
