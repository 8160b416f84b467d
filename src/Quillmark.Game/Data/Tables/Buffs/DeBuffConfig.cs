/*
 * Keeps the endless debuff rows with two lookups over them, one by index and one by quality. reset
 * replaces the rows and drops both lookups, and the first query after it rebuilds them together
 * through EnsureDict and initDict. A direct change to _list is not seen until then.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Buffs;

/// <summary>The endless-mode debuffs, drawn by quality.</summary>
public sealed class DeBuffConfig : AbstractConfig
{
    public List<DeBuffInfo> _list = [];
    private Dictionary<int, DeBuffInfo>? _indexDic;
    private Dictionary<DeBuffQuality, List<DeBuffInfo>>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _indexDic = null;
        _dic = null;
        AppendParsed(_list, data, DeBuffInfo.Parse);
    }

    public override void generalList() => throw new NotImplementedException();

    public override void initDict()
    {
        _indexDic ??= [];
        _indexDic.Clear();
        _dic ??= [];
        _dic.Clear();
        foreach (var row in _list)
        {
            if (!_dic.TryGetValue(row.quality, out var pool)) _dic[row.quality] = pool = [];
            pool.Add(row);
            // The row is already in its quality pool here, so a repeated index stays drawable by
            // quality while GetInfo returns the first row.
            if (!_indexDic.TryAdd(row.index, row)) ReportDuplicateKey(row.index);
        }
    }

    private void EnsureDict()
    {
        if (_indexDic is null || _dic is null) initDict();
    }

    public DeBuffInfo? GetInfo(int index)
    {
        EnsureDict();
        return _indexDic!.GetValueOrDefault(index);
    }

    /// <summary>The quality's own list (not a copy), or a new empty list.</summary>
    public List<DeBuffInfo> GetInfoList(DeBuffQuality quality)
    {
        EnsureDict();
        return _dic!.TryGetValue(quality, out var pool) ? pool : [];
    }

    public List<DeBuffInfo> GetInfoList()
    {
        EnsureDict();
        // Builds a new list per call, so a caller may change it without touching the lookup.
        return [.. _indexDic!.Values];
    }

    public List<int> GetDeBuffList(DeBuffQuality quality)
    {
        var result = new List<int>();
        foreach (var row in GetInfoList(quality)) result.Add(row.index);
        return result;
    }
}
