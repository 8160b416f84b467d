using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Enemies;

/// <summary>The spawn batches that waves name by index.</summary>
public sealed class BatchConfig : AbstractConfig
{
    private Dictionary<int, BatchInfo>? _dic;
    public List<BatchInfo> _list = [];

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, BatchInfo.Parse);
    }

    public override void generalList() => throw new NotImplementedException();

    /// <summary>The first row with an index wins.</summary>
    public override void initDict() => _dic = IndexFirstWins(_dic, _list, static r => r.index);

    public BatchInfo? GetInfo(int index)
    {
        if (_dic is null) initDict();
        return _dic!.GetValueOrDefault(index);
    }

    /// <summary>The distinct enemy ids of the batch, in the order first met.</summary>
    public List<int> GetEnemyIdList(int index)
    {
        var result = new List<int>();
        var row = GetInfo(index);
        if (row is null) return result;
        foreach (var item in row.itemInfoList)
        {
            if (!result.Contains(item.enemyId)) result.Add(item.enemyId);
        }
        return result;
    }
}
