namespace Quillmark.Game.Data.Progress;

/// <summary>A dispatch slot's task: waiting (0) since its draw, or started (1) at <see cref="time"/>.</summary>
public sealed class DayTaskData
{
    public int stateId;

    /// <summary>The draw time while waiting, the start time once started.</summary>
    public DateTime time;

    /// <summary>The row of the dispatch table.</summary>
    public int taskId;

    /// <summary>The amount the task pays: gold as scaled at the draw, or diamonds.</summary>
    public int awardNum;
}
