/*
 * Holds the offers and finds them in two ways. Lookups by index or product id scan the flat list
 * in sheet order, while lookups by offer group use a dictionary built on first need after reset.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Rewards;

/// <summary>The purchasable offers, grouped by offer group and ordered by <c>itemId</c>.</summary>
public sealed class PayConfig : AbstractConfig
{
    public List<PayInfo> _list = [];
    private Dictionary<PaySystemEnum, List<PayInfo>>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, PayInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict()
    {
        _dic ??= [];
        _dic.Clear();
        foreach (var row in _list)
        {
            if (!_dic.TryGetValue(row.systemId, out var group)) _dic[row.systemId] = group = [];
            group.Add(row);
        }
        // Sorting makes a row's place in its group meaningful, which the lookup by group and level
        // relies on.
        foreach (var group in _dic.Values) TableSort.ByKey(group, static r => r.itemId);
    }

    private Dictionary<PaySystemEnum, List<PayInfo>> Dic
    {
        get
        {
            if (_dic is null) initDict();
            return _dic!;
        }
    }

    /// <summary>
    /// With a repeated index the first row in the sheet wins; no match gives null.
    /// </summary>
    public PayInfo? GetInfo(int index)
    {
        foreach (var row in _list)
        {
            if (row.index == index) return row;
        }
        return null;
    }

    /// <summary>The offer of a store product id, matched exactly.</summary>
    public PayInfo? GetInfo(string orderId)
    {
        foreach (var row in _list)
        {
            if (string.Equals(row.orderId, orderId, StringComparison.Ordinal)) return row;
        }
        return null;
    }

    /// <summary>The group's offer at place <paramref name="level"/>, from 1.</summary>
    public PayInfo? GetInfo(PaySystemEnum systemId, int level)
    {
        // The level is a place in the sorted group, not an itemId: with itemIds 10, 20 and 30,
        // level 2 gives the row with 20 and level 4 gives null.
        if (!Dic.TryGetValue(systemId, out var group) || level < 1 || level > group.Count) return null;
        return group[level - 1];
    }

    /// <summary>
    /// Returns the cached group itself, so reordering it would change what the lookup by level
    /// finds.
    /// </summary>
    public List<PayInfo> GetInfoList(PaySystemEnum systemId) => Dic.TryGetValue(systemId, out var group) ? group : [];
}
