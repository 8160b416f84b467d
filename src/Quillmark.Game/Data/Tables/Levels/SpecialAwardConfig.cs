/*
 * Groups the milestone rows by chapter, each group in ascending targetStarNum. reset refills the
 * flat list and drops the grouping, which the next GetInfoList rebuilds through initDict.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>The star milestones of the special chapters.</summary>
public sealed class SpecialAwardConfig : AbstractConfig
{
    public List<SpecialAwardInfo> _list = [];
    private Dictionary<int, List<SpecialAwardInfo>>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, SpecialAwardInfo.Parse);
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
            if (!_dic.TryGetValue(row.chapterId, out var milestones)) _dic[row.chapterId] = milestones = [];
            milestones.Add(row);
        }
        // Equal targets keep sheet order: 30, 10, 30 becomes 10, then the two 30s as they stood.
        foreach (var milestones in _dic.Values) TableSort.ByKey(milestones, static r => r.targetStarNum);
    }

    /// <summary>
    /// A known chapter gets the cached list itself, so a caller's edits persist until the next
    /// rebuild.
    /// </summary>
    public List<SpecialAwardInfo> GetInfoList(int chapterId)
    {
        if (_dic is null) initDict();
        return _dic!.TryGetValue(chapterId, out var milestones) ? milestones : [];
    }
}
