using Quillmark.Game.Foundation.Config;
using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Player;

/// <summary>A player grade: the experience to leave it, its award and its caps.</summary>
public sealed class GradeInfo
{
    public int index;
    public int level;
    public int exp;

    /// <summary>Awards on reaching the next grade: 200 gold, 300 diamonds, any other code a trap card.</summary>
    public List<TrapBoxInfo> awardList = [];

    public int trapLevelMax_Normal;
    public int trapLevelMax_Special;
    public int skillLevelMax;
    public int buildLevelMax;

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static GradeInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        level = Int(list, 1),
        exp = Int(list, 2),
        awardList = TrapBoxList(list, 3),
        trapLevelMax_Normal = Int(list, 4),
        trapLevelMax_Special = Int(list, 5),
        skillLevelMax = Int(list, 6),
        buildLevelMax = Int(list, 7),
    };
}
