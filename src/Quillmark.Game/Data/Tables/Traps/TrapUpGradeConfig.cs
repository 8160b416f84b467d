/*
 * Serves the upgrade rows of a placed trap by trap id and level. reset parses into a new list and
 * drops the index, and the next lookup through Dic regroups it with initDict. Position stands for
 * level, with level 1 at index 0.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>The in-battle upgrades of placed traps, level by level.</summary>
public sealed class TrapUpGradeConfig : AbstractConfig
{
    public List<TrapUpGradeInfo> listTrapInfo = [];
    private Dictionary<TrapEnum, List<TrapUpGradeInfo>>? _dic;

    public override void reset(List<List<string>> data)
    {
        listTrapInfo = [];
        _dic = null;
        AppendParsed(listTrapInfo, data, TrapUpGradeInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict() => _dic = TableSort.GroupedByLevel(listTrapInfo, static r => r.trapEnum, static r => r.level);

    private Dictionary<TrapEnum, List<TrapUpGradeInfo>> Dic
    {
        get
        {
            if (_dic is null) initDict();
            return _dic!;
        }
    }

    /// <summary>The row of that upgrade level; 0 and below give level 1, above the top nothing.</summary>
    public TrapUpGradeInfo? GetInfo(TrapEnum trapId, int level)
    {
        if (!Dic.TryGetValue(trapId, out var levels) || levels.Count == 0 || level > levels.Count) return null;
        // With three rows, level 0 becomes Max(0, 1) - 1 = 0, the first row, while level 4 has
        // already returned null.
        return levels[Math.Max(level, 1) - 1];
    }

    public int MaxLevel(TrapEnum trapId) => Dic.TryGetValue(trapId, out var levels) ? levels.Count : 0;

    /// <summary>
    /// A trap without rows has maximum 0, so level 0 already counts as the top.
    /// </summary>
    public bool IsAtMaxLevel(TrapEnum trapId, int curLevel) => curLevel >= MaxLevel(trapId);

    /// <exception cref="KeyNotFoundException">The trap has no rows.</exception>
    public List<TrapUpGradeInfo> GetCardList(TrapEnum trapId) =>
        Dic.TryGetValue(trapId, out var levels) ? levels : throw new KeyNotFoundException($"no trap {trapId} in the upgrade table");
}
