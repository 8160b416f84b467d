using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;
using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Rewards;

/// <summary>A chest: how many entries it yields and, per entry, a weighted list of prizes.</summary>
public sealed class ChestInfo
{
    public const int CellCount = 16;
    public const int MaxEntries = 6;

    /// <summary>The chest's look: picture and opening animation.</summary>
    public enum ChestType
    {
        Quality1 = 201,
        Quality2 = 202,
        Quality3 = 203,
        Quality4 = 204,
        Quality5 = 205,
        Quality6 = 206,
    }

    /// <summary>One possible prize of a chest entry.</summary>
    public sealed class ChestItemStruct
    {
        /// <summary>A prize kind.</summary>
        public enum PropsType
        {
            None = 0,
            SpecialCard = 100,
            WhiteCard = 101,
            BlueCard = 102,
            PurpleCard = 103,
            OrangeCard = 104,
            Coin = 200,
            Diamond = 300,
        }

        public PropsType type;

        /// <summary>Chance as a fraction, 1 = always.</summary>
        public float probability;

        public int minNum;
        public int maxNum;
    }

    public int index;
    public int id;
    public ChestType chestType = ChestType.Quality1;
    public int num;
    public List<ChestItemStruct> chest1 = [];
    public List<ChestItemStruct> chest2 = [];
    public List<ChestItemStruct> chest3 = [];
    public List<ChestItemStruct> chest4 = [];
    public List<ChestItemStruct> chest5 = [];
    public List<ChestItemStruct> chest6 = [];

    /// <summary>The prize list of entry <paramref name="k"/>, from 1.</summary>
    public List<ChestItemStruct> GetChestList(int k) => k switch
    {
        1 => chest1,
        2 => chest2,
        3 => chest3,
        4 => chest4,
        5 => chest5,
        6 => chest6,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "a chest has entries 1 to 6"),
    };

    /// <exception cref="TableCellException">A short row or a cell that is not a number.</exception>
    public static ChestInfo Parse(List<string> list)
    {
        if (list.Count < CellCount) throw new TableCellException(list.Count, $"the row has {list.Count} cells, {CellCount} expected");
        return new ChestInfo
        {
            index = Int(list, 0),
            id = Int(list, 1),
            chestType = Enum<ChestType>(list, 2),
            num = Int(list, 3),
            chest1 = ParseItems(list, 4),
            chest2 = ParseItems(list, 6),
            chest3 = ParseItems(list, 8),
            chest4 = ParseItems(list, 10),
            chest5 = ParseItems(list, 12),
            chest6 = ParseItems(list, 14),
        };
    }

    /// <summary>
    /// A prize list from its kind cell ("_"-joined kinds) and its chance cell (","- or space-joined
    /// "probability/min_max" parts). Misaligned cells give an empty list, so a faulty entry draws
    /// nothing instead of failing the chest.
    /// </summary>
    private static List<ChestItemStruct> ParseItems(List<string> list, int kindColumn)
    {
        var kinds = IntList(list, kindColumn, '_');
        var chances = Read(list, kindColumn + 1, SplitChances);
        var items = new List<ChestItemStruct>();
        if (kinds.Count != chances.Count)
        {
            Debugger.LogError("请检查ChestConfig表格，f_items2，f_number_items2s项数据是否对齐");
            return items;
        }
        for (var i = 0; i < kinds.Count; i++)
        {
            var item = new ChestItemStruct { type = (ChestItemStruct.PropsType)kinds[i] };
            Read(list, kindColumn + 1, _ => ReadChance(chances[i], item));
            items.Add(item);
        }
        return items;
    }

    private static List<string> SplitChances(string text)
    {
        var result = new List<string>();
        foreach (var part in text.Split([',', ' '], StringSplitOptions.RemoveEmptyEntries)) result.Add(part);
        return result;
    }

    private static bool ReadChance(string part, ChestItemStruct item)
    {
        var pieces = Common.ParseCommaStringToString(part, '/');
        if (pieces.Count < 2) return false;
        item.probability = Common.ParseFloat(pieces[0]);
        var amounts = Common.ParseCommaStringToInt(pieces[1], '_');
        if (amounts.Count < 2)
        {
            Debugger.LogError("请检查ChestConfig表格 f_number_items2s项数据是否正确");
            return false;
        }
        item.minNum = amounts[0];
        item.maxNum = amounts[1];
        return true;
    }
}
