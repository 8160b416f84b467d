/*
 * Holds the parsed enemy rows and answers lookups by row index or by difficulty plus enemy id. A
 * reset refills the list and drops the dictionary, which the next lookup rebuilds.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Enemies;

/// <summary>The enemy table: every chicken kind once per difficulty.</summary>
public sealed class EnemyConfig : AbstractConfig
{
    public List<EnemyInfo> _list = [];
    private Dictionary<int, EnemyInfo>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, EnemyInfo.Parse);
    }

    public override void generalList() => throw new NotImplementedException();

    public override void initDict() => _dic = IndexFirstWins(_dic, _list, static r => r.index);

    private Dictionary<int, EnemyInfo> Dic
    {
        get
        {
            if (_dic is null) initDict();
            return _dic!;
        }
    }

    /// <summary>The row list itself, in sheet order.</summary>
    public List<EnemyInfo> GetAllInfoList() => _list;

    public EnemyInfo? GetInfo(int difficulty, int enemyId)
    {
        // A scan, because the dictionary is keyed by row index alone. Rows repeating an earlier
        // index are skipped here, though GetAllInfoList still returns them.
        foreach (var row in Dic.Values)
        {
            if (row.modeDifficultyId == difficulty && row.enemyId == enemyId) return row;
        }
        return null;
    }

    public EnemyInfo? GetInfo(int enemyIndex) => Dic.GetValueOrDefault(enemyIndex);
}
