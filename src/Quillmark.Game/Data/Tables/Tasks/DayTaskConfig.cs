/*
 * Holds the dispatch tasks and serves them singly by index or as a filtered list. Both lookups go
 * through Dic, which builds the index on first use after reset drops it.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Tasks;

/// <summary>The dispatch tasks, drawn by star and award kind.</summary>
public sealed class DayTaskConfig : AbstractConfig
{
    public List<DayAwardInfo> _list = [];
    private Dictionary<int, DayAwardInfo>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, DayAwardInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict() => _dic = IndexFirstWins(_dic, _list, static r => r.index);

    private Dictionary<int, DayAwardInfo> Dic
    {
        get
        {
            if (_dic is null) initDict();
            return _dic!;
        }
    }

    public DayAwardInfo? GetInfo(int index) => Dic.GetValueOrDefault(index);

    /// <summary>
    /// Builds a new list on each call, so the caller may change it freely; it is empty when no task
    /// has both the star and the award kind.
    /// </summary>
    public List<DayAwardInfo> GetInfoList(int star, DayAwardType awardType)
    {
        var result = new List<DayAwardInfo>();
        foreach (var row in Dic.Values)
        {
            if (row.star == star && row.awardType == awardType) result.Add(row);
        }
        return result;
    }
}
