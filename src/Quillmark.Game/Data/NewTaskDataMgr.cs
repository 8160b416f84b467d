/*
 * Creates the quest manager on first access to Instance; RecordNewTask takes an index and an
 * amount and keeps neither.
 */
using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Data;

/// <summary>The daily quests.</summary>
public sealed class NewTaskDataMgr
{
    private static readonly HostLocal<NewTaskDataMgr> _instance = new();

    public static NewTaskDataMgr Instance => _instance.GetOrCreate(static () => new NewTaskDataMgr());

    public void RecordNewTask(int index, int addMum) { }
}
