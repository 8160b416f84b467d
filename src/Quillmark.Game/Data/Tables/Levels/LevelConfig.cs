using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>The level table: the main levels of the three difficulties, or the special levels.</summary>
public sealed class LevelConfig : AbstractConfig
{
    public List<LevelInfo> _list = [];
    private Dictionary<int, LevelInfo>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, LevelInfo.Parse);
    }

    public override void generalList() => throw new NotImplementedException();

    public override void initDict() => _dic = IndexFirstWins(_dic, _list, static r => r.index);

    private Dictionary<int, LevelInfo> Dic
    {
        get
        {
            if (_dic is null) initDict();
            return _dic!;
        }
    }

    public LevelInfo? GetInfo(int index) => Dic.GetValueOrDefault(index);

    public LevelInfo? GetInfo(int difficulty, int modelId)
    {
        foreach (var row in Dic.Values)
        {
            if (row.modelDifficulty == difficulty && row.modelId == modelId) return row;
        }
        return null;
    }

    public LevelInfo? GetInfo(int difficulty, int chapter, int checkPoint)
    {
        foreach (var row in Dic.Values)
        {
            if (row.modelDifficulty == difficulty && row.chapterId == chapter && row.checkpointId == checkPoint) return row;
        }
        return null;
    }

    public int GetLevelCount() => Dic.Count;

    public int GetLevelCountByDifficulty(int difficulty)
    {
        var count = 0;
        foreach (var row in Dic.Values)
        {
            if (row.modelDifficulty == difficulty) count++;
        }
        return count;
    }

    public Dictionary<int, LevelInfo> GetInfoDic() => Dic;

    /// <summary>A new list of the rows of that difficulty, by <c>modelId</c>.</summary>
    public List<LevelInfo> GetInfoList(int difficulty)
    {
        var result = new List<LevelInfo>();
        foreach (var row in Dic.Values)
        {
            if (row.modelDifficulty == difficulty) result.Add(row);
        }
        TableSort.ByKey(result, static r => r.modelId);
        return result;
    }

    /// <summary>A new list of the rows of that difficulty and chapter, by <c>checkpointId</c>.</summary>
    public List<LevelInfo> GetInfoList(int difficulty, int chapterId)
    {
        var result = new List<LevelInfo>();
        foreach (var row in Dic.Values)
        {
            if (row.modelDifficulty == difficulty && row.chapterId == chapterId) result.Add(row);
        }
        TableSort.ByKey(result, static r => r.checkpointId);
        return result;
    }

    public List<LevelInfo> GetInfoListWithChest(int difficulty, int chapterId)
    {
        var result = GetInfoList(difficulty, chapterId);
        result.RemoveAll(static r => r.awardTrapBoxList.Count == 0);
        return result;
    }

    /// <summary>Every batch of every wave of the level, each once, in the order first met.</summary>
    public List<int> GetLevelBatchIdList(int level)
    {
        var result = new List<int>();
        var row = GetInfo(level);
        if (row is null) return result;
        foreach (var wave in row.waveInfoList)
        {
            foreach (var batch in wave.batchList)
            {
                if (!result.Contains(batch)) result.Add(batch);
            }
        }
        return result;
    }

    public int GetMaxSceneNum(int difficulty)
    {
        var max = 1;
        foreach (var row in Dic.Values)
        {
            if (row.modelDifficulty == difficulty && row.chapterId > max) max = row.chapterId;
        }
        return max;
    }

    /// <summary>
    /// The traps still locked at <paramref name="level"/>: those of every row with a higher <c>modelId</c>,
    /// whatever its difficulty; duplicates stay.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No row has that key.</exception>
    public List<TrapEnum> GetUnLockedTrapList(int level)
    {
        var modelId = GetInfo(level)?.modelId ?? throw new KeyNotFoundException($"no level {level} in the level table");
        var result = new List<TrapEnum>();
        foreach (var row in Dic.Values)
        {
            if (row.lockTrapList.Count > 0 && row.modelId > modelId) result.AddRange(row.lockTrapList);
        }
        return result;
    }
}
