/*
 * Gives access to one shared TaskDataMgr, created through a HostLocal slot when Instance finds
 * none there.
 */
using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Data;

/// <summary>Achievements, dispatch tasks and the seven-day sign-in.</summary>
public sealed class TaskDataMgr
{
    private static readonly HostLocal<TaskDataMgr> _instance = new();

    public static TaskDataMgr Instance => _instance.GetOrCreate(static () => new TaskDataMgr());

    public void TaskDataRecord(TaskType type, int record)
    {
    }
}
