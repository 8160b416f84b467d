using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Rewards;

/// <summary>The chests that levels, the shop, tasks and gifts grant, by chest id.</summary>
public sealed class ChestConfig : AbstractConfig
{
    public List<ChestInfo> listInfo = [];
    private Dictionary<int, ChestInfo>? _dic;

    public override void reset(List<List<string>> data)
    {
        listInfo = [];
        _dic = null;
        AppendParsed(listInfo, data, ChestInfo.Parse);
    }

    public override void generalList()
    {
    }

    /// <summary>The last row with an id wins.</summary>
    public override void initDict()
    {
        _dic = [];
        foreach (var row in listInfo)
        {
            if (_dic.ContainsKey(row.id)) ReportDuplicateKey(row.id, keepsFirst: false);
            _dic[row.id] = row;
        }
    }

    public ChestInfo? GetInfo(int id)
    {
        if (_dic is null) initDict();
        return _dic!.GetValueOrDefault(id);
    }
}
