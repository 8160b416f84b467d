using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Tasks;

/// <summary>A timed dispatch task.</summary>
public sealed class DayAwardInfo
{
    public int index;
    public string name = "";
    public int star;
    public DayAwardType awardType;
    public int awardNum;

    /// <summary>Seconds of wall-clock time the task runs once started.</summary>
    public int timeSeconds;

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static DayAwardInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        name = Text(list, 1),
        star = Int(list, 2),
        awardType = Enum<DayAwardType>(list, 3),
        awardNum = Int(list, 4),
        timeSeconds = Int(list, 5),
    };
}
