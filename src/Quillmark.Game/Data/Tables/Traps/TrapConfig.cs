/*
 * Looks up trap-card rows by card id and level, and lists cards by quality. reset parses the rows
 * into a new list and drops the index; the next lookup through Dic rebuilds it with initDict. In
 * each group position stands for level, level n at index n - 1, so a card's levels must run from 1
 * without gaps.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>The trap cards, level by level, grouped by card id.</summary>
public sealed class TrapConfig : AbstractConfig
{
    public List<TrapInfo> listTrapInfo = [];
    private Dictionary<TrapEnum, List<TrapInfo>>? _dic;

    public override void reset(List<List<string>> data)
    {
        listTrapInfo = [];
        _dic = null;
        AppendParsed(listTrapInfo, data, TrapInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict() => _dic = TableSort.GroupedByLevel(listTrapInfo, static r => r.trapEnum, static r => r.level);

    private Dictionary<TrapEnum, List<TrapInfo>> Dic
    {
        get
        {
            if (_dic is null) initDict();
            return _dic!;
        }
    }

    /// <summary>The row of that card level; a level above the top gives the top row, below 1 nothing.</summary>
    public TrapInfo? GetInfo(TrapEnum trapId, int level)
    {
        if (level < 1 || !Dic.TryGetValue(trapId, out var levels) || levels.Count == 0) return null;
        // With three rows, level 5 becomes Min(5, 3) - 1 = 2, the top row; level 2 reads index 1.
        return levels[Math.Min(level, levels.Count) - 1];
    }

    public TrapInfo? GetInfo(int trapId, int level) => GetInfo((TrapEnum)trapId, level);

    /// <summary>
    /// Counts rows instead of reading the highest level value; a card without rows gives 0.
    /// </summary>
    public int MaxLevel(TrapEnum trapId) => Dic.TryGetValue(trapId, out var levels) ? levels.Count : 0;

    /// <summary>
    /// A card without rows has maximum 0, so even level 0 counts as the top here.
    /// </summary>
    public bool IsAtMaxLevel(TrapEnum trapId, int curLevel) => curLevel >= MaxLevel(trapId);

    /// <summary>Every card once, by the quality of its level-1 row, special cards after orange ones.</summary>
    public List<TrapEnum> GetCardList()
    {
        var result = new List<TrapEnum>(Dic.Keys);
        var order = new Dictionary<TrapEnum, int>();
        // Ranks are worked out once per card, before the sort, from the first row.
        foreach (var pair in Dic) order[pair.Key] = SortQuality(pair.Value[0].trapQuality);
        TableSort.ByKey(result, card => order[card]);
        return result;
    }

    /// <exception cref="KeyNotFoundException">The card has no rows.</exception>
    public List<TrapInfo> GetCardList(TrapEnum trapId) =>
        Dic.TryGetValue(trapId, out var levels) ? levels : throw new KeyNotFoundException($"no card {trapId} in the trap table");

    public List<TrapEnum> GetCardListByTrapQuality(TrapQuality quality)
    {
        var result = new List<TrapEnum>();
        foreach (var pair in Dic)
        {
            if (pair.Value[0].trapQuality == quality) result.Add(pair.Key);
        }
        return result;
    }

    /// <summary>
    /// An unknown card reads as WhiteCard, not as an error.
    /// </summary>
    public TrapQuality GetTrapQualityByCardId(TrapEnum cardId) =>
        Dic.TryGetValue(cardId, out var levels) && levels.Count > 0 ? levels[0].trapQuality : TrapQuality.WhiteCard;

    public TrapQuality GetTrapQualityByCardId(int cardId) => GetTrapQualityByCardId((TrapEnum)cardId);

    /// <summary>
    /// SpecialCard is 100, below WhiteCard at 101; 110 lifts it past OrangeCard at 104.
    /// </summary>
    private static int SortQuality(TrapQuality quality) => quality == TrapQuality.SpecialCard ? 110 : (int)quality;
}
