using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>A star milestone of a special chapter and the chest it grants.</summary>
public sealed class SpecialAwardInfo
{
    public int index;
    public int chapterId;
    public int targetStarNum;
    public int boxId;

    /// <summary>The opening multiplier of the chest.</summary>
    public float mul;

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static SpecialAwardInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        chapterId = Int(list, 1),
        targetStarNum = Int(list, 2),
        boxId = Int(list, 3),
        mul = Float(list, 4),
    };
}
