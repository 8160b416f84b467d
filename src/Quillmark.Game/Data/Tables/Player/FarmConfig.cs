using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Player;

/// <summary>The farm buildings, level by level.</summary>
public sealed class FarmConfig : AbstractConfig
{
    public List<FarmInfo> listTrapInfo = [];
    private Dictionary<FarmBuildingEnum, List<FarmInfo>>? _dic;

    public override void reset(List<List<string>> data)
    {
        listTrapInfo = [];
        _dic = null;
        AppendParsed(listTrapInfo, data, FarmInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict() => _dic = TableSort.GroupedByLevel(listTrapInfo, static r => r.buildingEnum, static r => r.level);

    /// <summary>The row of that building level; above the top gives the top row, below 1 nothing.</summary>
    public FarmInfo? GetInfo(FarmBuildingEnum buildingEnum, int level)
    {
        if (_dic is null) initDict();
        if (level < 1 || !_dic!.TryGetValue(buildingEnum, out var levels) || levels.Count == 0) return null;
        return levels[Math.Min(level, levels.Count) - 1];
    }
}
