namespace Quillmark.Game.Foundation.Config;

/// <summary>The global tuning row; the game reads the row with index 1.</summary>
public sealed class CommonParamsInfo
{
    public int index;
    public int powLevel;
    public int powNum_Normal_1;
    public int powNum_Normal_2;
    public List<int> trapNumberArray = [];
    public List<int> cardNumArray = [];
    public List<int> dayTaskArray = [];
    public float endlessEnemyHpUpPercent;
    public List<int> nextBuffPercentArray = [];
    public int ApkPackageID;
    public int chickenManualAwardNum;
    public int unLocklevel_WaveSelect;
    public float waveCd;

    /// <exception cref="TableCellException">A short row or a cell that is not a number.</exception>
    public static CommonParamsInfo Parse(List<string> list) => new()
    {
        index = TableCells.Int(list, 0),
        powLevel = TableCells.Int(list, 1),
        powNum_Normal_1 = TableCells.Int(list, 2),
        powNum_Normal_2 = TableCells.Int(list, 3),
        trapNumberArray = TableCells.IntList(list, 4, ','),
        cardNumArray = TableCells.IntList(list, 5, ','),
        dayTaskArray = TableCells.IntList(list, 6, ','),
        endlessEnemyHpUpPercent = TableCells.Float(list, 7),
        nextBuffPercentArray = TableCells.IntList(list, 8, ','),
        ApkPackageID = TableCells.Int(list, 9),
        chickenManualAwardNum = TableCells.Int(list, 10),
        unLocklevel_WaveSelect = TableCells.Int(list, 11),
        waveCd = TableCells.Float(list, 12),
    };

    /// <summary>Energy to start main level <paramref name="level"/>.</summary>
    public int GetPowCost(int level) => level <= powLevel ? powNum_Normal_1 : powNum_Normal_2;
}
