using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Tasks;

/// <summary>One day of the seven-day sign-in.</summary>
public sealed class SignInAwardInfo
{
    /// <summary>The sign-in day, 1 to 7.</summary>
    public int index;

    public SignInAwardType awardType;
    public int trapId;
    public int awardNum;
    public string destribe = "";

    /// <summary>Trap ids that chests leave out while this day is unclaimed; 0 entries mean nothing.</summary>
    public List<int> unLockedList = [];

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static SignInAwardInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        awardType = Enum<SignInAwardType>(list, 1),
        trapId = Int(list, 2),
        awardNum = Int(list, 3),
        destribe = Text(list, 4),
        unLockedList = IntList(list, 5, ','),
    };
}
