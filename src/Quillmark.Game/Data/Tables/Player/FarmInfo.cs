using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Player;

/// <summary>One farm building at one level.</summary>
public sealed class FarmInfo
{
    public int index;
    public FarmBuildingEnum buildingEnum;
    public string name = "";
    public int level;
    public int costWood;
    public int costTime;
    public int exp;
    public int chickenHouseMax;
    public FarmAwardType awardType;
    public int produceNum;
    public float produceTime;

    /// <summary>Trap factory: pairs of a card quality and its percent.</summary>
    public List<TrapBoxInfo> trapPercentList = [];

    public string prefabName = "";

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static FarmInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        buildingEnum = Enum<FarmBuildingEnum>(list, 1),
        name = Text(list, 2),
        level = Int(list, 3),
        costWood = Int(list, 4),
        costTime = Int(list, 5),
        exp = Int(list, 6),
        chickenHouseMax = Int(list, 7),
        awardType = Enum<FarmAwardType>(list, 8),
        produceNum = Int(list, 9),
        produceTime = Float(list, 10),
        trapPercentList = TrapBoxList(list, 11),
        prefabName = Text(list, 12),
    };

    /// <summary>The card quality for a draw <paramref name="r"/> in 0..99: the first pair whose running sum of percents exceeds it.</summary>
    public TrapQuality? GetCardQuality(int r)
    {
        var sum = 0;
        foreach (var pair in trapPercentList)
        {
            sum += pair.number;
            if (sum > r) return (TrapQuality)pair.trapId;
        }
        return null;
    }
}
