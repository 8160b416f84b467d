using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;
using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Tasks;

/// <summary>One stage of an achievement ladder.</summary>
public sealed class TaskInfo
{
    public int index;
    public TaskType taskType;
    public RecordType recordType;

    /// <summary>The goal; for the level kinds, the index of the main level to pass.</summary>
    public int targetNumber;

    public TaskAwardInfo awardInfo = new();
    public string destribe = "";

    /// <exception cref="TableCellException">A short row, a short award cell or a cell that is not a number.</exception>
    public static TaskInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        taskType = Enum<TaskType>(list, 1),
        recordType = Enum<RecordType>(list, 2),
        targetNumber = Int(list, 3),
        awardInfo = Read(list, 4, ParseAward),
        destribe = Text(list, 5),
    };

    private static TaskAwardInfo ParseAward(string text)
    {
        var items = Common.ParseCommaStringToInt(text, ',');
        if (items.Count < 2) throw new FormatException("an award needs its type and amount");
        return new TaskAwardInfo { awardType = (TaskAwardType)items[0], number = items[1] };
    }

    /// <summary>The kinds whose goal is a main level to pass.</summary>
    public static bool IsLevelTask(TaskType type) =>
        type is TaskType.PassLevel or TaskType.PerfectPassLevel or TaskType.PassLevel_2 or TaskType.PerfectPassLevel_2;
}
