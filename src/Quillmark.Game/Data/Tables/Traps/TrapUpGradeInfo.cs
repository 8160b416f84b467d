using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>One in-battle upgrade level of a placed trap: two effects and a gold price.</summary>
public sealed class TrapUpGradeInfo
{
    public int index;
    public TrapEnum trapEnum;
    public int level;
    public UpGradeItem item_1 = new();
    public UpGradeItem item_2 = new();
    public int cost;
    public string describe = "";

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static TrapUpGradeInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        trapEnum = Enum<TrapEnum>(list, 1),
        level = Int(list, 2),
        item_1 = new UpGradeItem { upType = Enum<UpType>(list, 3), value = Int(list, 4) },
        item_2 = new UpGradeItem { upType = Enum<UpType>(list, 5), value = Int(list, 6) },
        cost = Int(list, 7),
        describe = Text(list, 8),
    };
}
