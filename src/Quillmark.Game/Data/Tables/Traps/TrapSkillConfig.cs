/*
 * Finds the rows of a permanent trap skill by id, level or quality. reset empties and refills
 * _list and drops the index, which Dic rebuilds through initDict on the next lookup. Level n sits
 * at index n - 1, so a skill's levels must run from 1 without gaps.
 */
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Traps;

/// <summary>The levels of the player's permanent trap skills.</summary>
public sealed class TrapSkillConfig : AbstractConfig
{
    public List<TrapSkillInfo> _list = [];
    private Dictionary<TrapSkillEnum, List<TrapSkillInfo>>? _dic;

    public override void reset(List<List<string>> data)
    {
        _list.Clear();
        _dic = null;
        AppendParsed(_list, data, TrapSkillInfo.Parse);
    }

    public override void generalList()
    {
    }

    public override void initDict() => _dic = TableSort.GroupedByLevel(_list, static r => r.skillId, static r => r.skillLevel);

    private Dictionary<TrapSkillEnum, List<TrapSkillInfo>> Dic
    {
        get
        {
            if (_dic is null) initDict();
            return _dic!;
        }
    }

    public TrapSkillInfo? GetInfo(TrapSkillEnum skillId, int level)
    {
        // Levels are not clamped: with three rows, 0 and 4 both give null and 3 gives index 2.
        if (!Dic.TryGetValue(skillId, out var levels) || level < 1 || level > levels.Count) return null;
        return levels[level - 1];
    }

    public List<TrapSkillInfo> GetInfoList(TrapSkillEnum skillId) => Dic.TryGetValue(skillId, out var levels) ? levels : [];

    public List<TrapSkillEnum> GetAllTrapSkillEnums() => [.. Dic.Keys];

    public List<TrapSkillEnum> GetTrapSkillEnumsByQuality(TrapSkillQuality quality)
    {
        var result = new List<TrapSkillEnum>();
        foreach (var pair in Dic)
        {
            // The first row alone decides the skill's quality; later levels are not compared.
            if (pair.Value[0].skillQuality == quality) result.Add(pair.Key);
        }
        return result;
    }
}
