using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Buffs;

/// <summary>The buff catalogue, with chains of levels grouped by <c>buffClassId</c>.</summary>
public sealed class WaveSelectConfig : AbstractConfig
{
    public List<WaveSelectInfo> _list = [];
    private Dictionary<int, WaveSelectInfo>? _dic;
    private Dictionary<int, List<WaveSelectInfo>>? _classDic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        _classDic = null;
        AppendParsed(_list, data, WaveSelectInfo.Parse);
    }

    public override void generalList() => throw new NotImplementedException();

    public override void initDict()
    {
        _dic ??= [];
        _dic.Clear();
        _classDic ??= [];
        _classDic.Clear();
        foreach (var row in _list)
        {
            if (!_dic.TryAdd(row.index, row)) ReportDuplicateKey(row.index);
            if (!_classDic.TryGetValue(row.buffClassId, out var chain)) _classDic[row.buffClassId] = chain = [];
            chain.Add(row);
        }
        foreach (var chain in _classDic.Values) TableSort.ByKey(chain, static r => r.buffLevel);
    }

    private Dictionary<int, WaveSelectInfo> Dic
    {
        get
        {
            if (_dic is null || _classDic is null) initDict();
            return _dic!;
        }
    }

    private Dictionary<int, List<WaveSelectInfo>> ClassDic
    {
        get
        {
            if (_dic is null || _classDic is null) initDict();
            return _classDic!;
        }
    }

    public WaveSelectInfo? GetInfo(int index) => Dic.GetValueOrDefault(index);

    public WaveSelectInfo? GetInfo(AdditionType type, int additionId)
    {
        foreach (var row in Dic.Values)
        {
            if (row.type == type && row.additionId == additionId) return row;
        }
        return null;
    }

    public WaveSelectInfo? GetInfo(AdditionType type, int additionId, UpType upType)
    {
        foreach (var row in Dic.Values)
        {
            if (row.type == type && row.additionId == additionId && row.upType == upType) return row;
        }
        return null;
    }

    public List<WaveSelectInfo> GetInfoList() => [.. Dic.Values];

    public List<WaveSelectInfo> GetInfoList(AdditionQuality quality, AdditionType type)
    {
        var result = new List<WaveSelectInfo>();
        foreach (var row in Dic.Values)
        {
            if (row.quality == quality && row.type == type) result.Add(row);
        }
        return result;
    }

    /// <summary>The index of the next level of the buff's chain, or the index itself at the top or when unknown.</summary>
    public int GetNextLevelIndex(int index)
    {
        if (!Dic.TryGetValue(index, out var row) || !ClassDic.TryGetValue(row.buffClassId, out var chain)) return index;
        for (var i = 0; i < chain.Count - 1; i++)
        {
            if (chain[i].buffLevel == row.buffLevel) return chain[i + 1].index;
        }
        return index;
    }

    /// <summary>The next levels of the chosen buffs that are not chosen themselves.</summary>
    public List<int> GetNextLevelIndexList(List<int> chosen)
    {
        var result = new List<int>();
        foreach (var index in chosen)
        {
            var next = GetNextLevelIndex(index);
            if (!chosen.Contains(next)) result.Add(next);
        }
        return result;
    }

    /// <summary>True while the buff can still level up.</summary>
    public bool IsFullLevelUp(int index)
    {
        if (!Dic.TryGetValue(index, out var row) || !ClassDic.TryGetValue(row.buffClassId, out var chain) || chain.Count == 0) return false;
        return row.buffLevel < chain[^1].buffLevel;
    }

    /// <summary>
    /// The offers of a quality given the buffs chosen in this battle: a buff without levels always
    /// qualifies; a leveled buff only as the next level of a chosen one of its chain, or as level 1
    /// when nothing of its chain is chosen.
    /// </summary>
    public List<WaveSelectInfo> GetInfoList(AdditionQuality quality, List<int> chosen)
    {
        var result = new List<WaveSelectInfo>();
        List<int>? nextLevels = null;
        foreach (var row in Dic.Values)
        {
            if (row.quality != quality) continue;
            if (row.limitNum == 0)
            {
                result.Add(row);
                continue;
            }
            var sharesClass = false;
            foreach (var index in chosen)
            {
                if (!Dic.TryGetValue(index, out var picked) || picked.buffClassId != row.buffClassId) continue;
                sharesClass = true;
                nextLevels ??= GetNextLevelIndexList(chosen);
                if (nextLevels.Contains(row.index)) result.Add(row);
                break;
            }
            if (!sharesClass && row.buffLevel == 1) result.Add(row);
        }
        return result;
    }
}
