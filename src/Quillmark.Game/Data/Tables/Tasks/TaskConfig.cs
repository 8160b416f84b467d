/*
 * Groups the parsed achievement rows by task type and hands out each type's stages, lowest goal
 * first. reset refills _list and drops the dictionary; the first lookup through Dic then rebuilds
 * it with initDict. Changing _list directly leaves the dictionary stale until initDict runs again.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Tasks;

/// <summary>The achievements: per task type a ladder of stages ordered by goal.</summary>
public sealed class TaskConfig : AbstractConfig
{
    public List<TaskInfo> _list = [];
    private Dictionary<TaskType, List<TaskInfo>>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, TaskInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict()
    {
        _dic ??= [];
        // Cleared because initDict may run on a filled dictionary, which would otherwise list each
        // stage twice.
        _dic.Clear();
        foreach (var row in _list)
        {
            if (!_dic.TryGetValue(row.taskType, out var stages)) _dic[row.taskType] = stages = [];
            stages.Add(row);
        }
        foreach (var stages in _dic.Values) TableSort.ByKey(stages, static r => r.targetNumber);
    }

    private Dictionary<TaskType, List<TaskInfo>> Dic
    {
        get
        {
            if (_dic is null) initDict();
            return _dic!;
        }
    }

    public List<TaskInfo> GetInfoList(TaskType type) => Dic.TryGetValue(type, out var stages) ? stages : [];

    public List<TaskType> GetTaskList() => [.. Dic.Keys];
}
