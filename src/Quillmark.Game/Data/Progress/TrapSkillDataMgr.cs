using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Data.Progress;

/// <summary>The learned master trap skills and the bag that decides the quality of the next random upgrade.</summary>
public sealed class TrapSkillDataMgr
{
    public const string Key_Quillmark_TrapSkillData22 = "Key_Quillmark_TrapSkillData22";
    public const string Key_Quillmark_TrapSkillData333 = "Key_Quillmark_TrapSkillData333";

    private static readonly HostLocal<TrapSkillDataMgr> _instance = new();

    public readonly Dictionary<TrapSkillEnum, int> dataDic = [];
    public readonly TrapSkillConfig m_TrapSkillConfig;
    public readonly List<TrapSkillQuality> qualityList = [];

    private TrapSkillDataMgr()
    {
        foreach (var part in SavedNumberText.Parts(Prefs.GetString(Key_Quillmark_TrapSkillData22), '/'))
        {
            if (!SavedNumberText.TryInts(Key_Quillmark_TrapSkillData22, part, ',', out var n) || n.Count < 2) continue;
            dataDic[(TrapSkillEnum)n[0]] = n[1];
        }
        m_TrapSkillConfig = ConfigAssetsMgr.Instance._trapSkillConfig;
        foreach (var part in SavedNumberText.Parts(Prefs.GetString(Key_Quillmark_TrapSkillData333), ','))
        {
            if (SavedNumberText.TryInts(Key_Quillmark_TrapSkillData333, part, ',', out var n)) qualityList.Add((TrapSkillQuality)n[0]);
        }
    }

    public static TrapSkillDataMgr Instance => _instance.GetOrCreate(static () => new TrapSkillDataMgr());

    public int GetTrapSkillLevel(TrapSkillEnum skillEnum) => dataDic.GetValueOrDefault(skillEnum);

    /// <summary>Learns the skill or raises it one level, never past its last row.</summary>
    public void TrapSkillLevelUp(TrapSkillEnum skillEnum)
    {
        dataDic[skillEnum] = dataDic.TryGetValue(skillEnum, out var level)
            ? Math.Min(level + 1, m_TrapSkillConfig.GetInfoList(skillEnum).Count)
            : 1;
        ProgressReports.Sink?.StandingChanged("skill_level", SavedNumberText.Number(GetTotalLevelTimes()));
        SaveLevels();
    }

    public bool IsFullLevel(TrapSkillEnum skillEnum) =>
        dataDic.TryGetValue(skillEnum, out var level) && level >= m_TrapSkillConfig.GetInfoList(skillEnum).Count;

    /// <summary>Whether every skill of the skill table has reached its top level: nothing is left to buy.</summary>
    public bool IsAllFullLevel()
    {
        foreach (var skill in m_TrapSkillConfig.GetAllTrapSkillEnums())
        {
            if (!IsFullLevel(skill)) return false;
        }
        return true;
    }

    public int GetTotalLevelTimes()
    {
        var total = 0;
        foreach (var level in dataDic.Values) total += level;
        return total;
    }

    public int GetTotalLevelTimes(TrapSkillQuality quality)
    {
        var total = 0;
        foreach (var (skill, level) in dataDic)
        {
            if (m_TrapSkillConfig.GetInfo(skill, level)?.skillQuality == quality) total += level;
        }
        return total;
    }

    /// <summary>The row of the skill at its learned level; nothing while it is not learned.</summary>
    public TrapSkillInfo? GetTrapSkillInfo(TrapSkillEnum skillEnum) =>
        dataDic.TryGetValue(skillEnum, out var level) ? m_TrapSkillConfig.GetInfo(skillEnum, level) : null;

    public TrapSkillInfo? GetTrapSkillInfo(TrapSkillEnum skillEnum, int level) => m_TrapSkillConfig.GetInfo(skillEnum, level);

    public int GetTrapSkillNaturalLevel(TrapSkillEnum skillEnum) => GetTrapSkillInfo(skillEnum)?.skillLevel ?? 0;

    public Dictionary<TrapSkillEnum, int> GetAllSkill() => dataDic;

    /// <summary>Developer aid: every skill at its top level, in memory only.</summary>
    public void LevelUpMaxTest()
    {
        foreach (var skill in m_TrapSkillConfig.GetAllTrapSkillEnums()) dataDic[skill] = m_TrapSkillConfig.GetInfoList(skill).Count;
    }

    /// <summary>
    /// The quality of the next random upgrade, from a shuffled bag holding each quality as often as the
    /// tuning row says; the bag is saved, so its proportions hold across restarts.
    /// </summary>
    public TrapSkillQuality GetRandomSkillQuality()
    {
        if (qualityList.Count == 0)
        {
            var counts = ConfigAssetsMgr.Instance.GetCommonParamsInfo()?.cardNumArray ?? [];
            for (var i = 0; i < counts.Count; i++)
            {
                for (var n = 0; n < counts[i]; n++) qualityList.Add((TrapSkillQuality)(i + 1));
            }
            if (qualityList.Count == 0)
            {
                SavedNumberText.Warn(Key_Quillmark_TrapSkillData333, "the tuning row gives no skill qualities; a green one is drawn");
                return TrapSkillQuality.Green;
            }
        }
        var at = GameRandom.Range(0, qualityList.Count);
        var quality = qualityList[at];
        qualityList.RemoveAt(at);
        var text = new StringBuilder();
        foreach (var q in qualityList) text.Append(SavedNumberText.Number((int)q)).Append(',');
        Prefs.SetString(Key_Quillmark_TrapSkillData333, text.ToString());
        return quality;
    }

    private void SaveLevels()
    {
        var text = new StringBuilder();
        foreach (var (skill, level) in dataDic)
        {
            text.Append(SavedNumberText.Number((int)skill)).Append(',').Append(SavedNumberText.Number(level)).Append('/');
        }
        Prefs.SetString(Key_Quillmark_TrapSkillData22, text.ToString());
    }
}
