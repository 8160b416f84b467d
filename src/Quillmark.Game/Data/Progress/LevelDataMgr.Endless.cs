using System.Text;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Utilities;
using static Quillmark.Game.Data.Progress.ProgressSaveText;

namespace Quillmark.Game.Data.Progress;

/// <summary>The endless half: the rank, its level from difficulty 1 and its debuff set.</summary>
public sealed partial class LevelDataMgr
{
    public const string Key_Quillmark_EndlessLevelData = "Key_Quillmark_EndlessLevelData";

    private const string DefaultEndlessData = "0,0";

    /// <summary>Chance in percent that a free slot is High; then that a slot that is not High is Middle. The last is not read.</summary>
    public static ReadOnlySpan<int> debuffPercent => [10, 30, 100];

    private readonly List<int> deBuffList = [];
    private readonly DeBuffConfig m_DeBuffConfig;
    private List<int> lowList = [];
    private List<int> middleList = [];
    private List<int> highList = [];

    public int endlessRank { get; private set; }

    /// <summary>The main level (difficulty 1) the current rank is played on.</summary>
    public int endlessLevel { get; private set; }

    /// <summary>A rank was drawn and the endless screen has not shown it yet. Not saved.</summary>
    public bool IsLevelUpRank { get; set; }

    public int GetEndlessRank() => endlessRank;

    public int GetEndlessLevel() => endlessLevel;

    /// <summary>After a won endless battle: the next rank with a new level and new debuffs.</summary>
    public void AddEndlessRank()
    {
        IsLevelUpRank = true;
        endlessRank++;
        RandomNewEndlessLevel();
    }

    /// <summary>Developer aid: raises the rank without drawing or saving.</summary>
    public void AddEndlessRankTest(int num) => endlessRank += num;

    /// <summary>Draws the rank's level among the Normal levels of difficulty 1 from index 6 on, then its debuffs; saves.</summary>
    public void RandomNewEndlessLevel()
    {
        var candidates = new List<int>();
        var count = MaxLevelByDifficulty(1);
        for (var index = 6; index <= count; index++)
        {
            if (GetLevelInfo(index) is { type: LevelType.Normal }) candidates.Add(index);
        }
        if (candidates.Count == 0) Log.Error(Category, $"no Normal level from index 6 on to play the endless mode on; it stays on level {endlessLevel}");
        else endlessLevel = candidates[GameRandom.Range(0, candidates.Count)];
        RandomNewDeBuff();
    }

    /// <summary>The active debuff ids in the order drawn; a first draw happens when there are none.</summary>
    public IReadOnlyList<int> GetDebuffList()
    {
        if (deBuffList.Count == 0) RandomNewDeBuff();
        return deBuffList;
    }

    /// <summary>A fresh debuff set for the current rank; saves.</summary>
    public void RandomNewDeBuff()
    {
        deBuffList.Clear();
        var (guaranteed, total) = DebuffSlots(endlessRank);
        lowList = m_DeBuffConfig.GetDeBuffList(DeBuffQuality.Low);
        middleList = m_DeBuffConfig.GetDeBuffList(DeBuffQuality.Middle);
        highList = m_DeBuffConfig.GetDeBuffList(DeBuffQuality.High);

        // a guaranteed slot that finds its pool empty is not retried: the set is one short
        foreach (var quality in guaranteed) RandomDebuffId(quality);

        for (var slot = guaranteed.Length; slot < total; slot++)
        {
            var failures = 0;
            while (!RandomDebuffId(RollQuality()))
            {
                failures++;
                if (failures < 100) continue;
                Debugger.LogError("警告！！！随机次数过百......");
                break;
            }
        }
        SaveEndless();
    }

    /// <summary>The sum of the values of the active debuffs with that effect; 0 when none.</summary>
    public int GetValueByDebuffEnum(DeBuffEnum buffEnum)
    {
        var sum = 0;
        foreach (var id in deBuffList)
        {
            if (m_DeBuffConfig.GetInfo(id) is { } row && row.buffEnum == buffEnum) sum += row.value;
        }
        return sum;
    }

    /// <summary>The first active debuff with that effect; 1 when none.</summary>
    public int GetDebuffId(DeBuffEnum buffEnum)
    {
        foreach (var id in deBuffList)
        {
            if (m_DeBuffConfig.GetInfo(id) is { } row && row.buffEnum == buffEnum) return row.index;
        }
        return 1;
    }

    private static readonly DeBuffQuality[] RankBelow10 = [DeBuffQuality.Low];
    private static readonly DeBuffQuality[] RankBelow25 = [DeBuffQuality.Middle];
    private static readonly DeBuffQuality[] RankBelow40 = [DeBuffQuality.High];
    private static readonly DeBuffQuality[] RankBelow70 = [DeBuffQuality.Middle, DeBuffQuality.High];
    private static readonly DeBuffQuality[] RankFrom70 = [DeBuffQuality.Middle, DeBuffQuality.High, DeBuffQuality.High];

    private static (DeBuffQuality[] Guaranteed, int Total) DebuffSlots(int rank) => rank switch
    {
        < 10 => (RankBelow10, 1),
        < 25 => (RankBelow25, 2),
        < 40 => (RankBelow40, 3),
        < 70 => (RankBelow70, 4),
        _ => (RankFrom70, 5),
    };

    private static DeBuffQuality RollQuality()
    {
        if (GameRandom.Range(0, 100) < debuffPercent[0]) return DeBuffQuality.High;
        return GameRandom.Range(0, 100) < debuffPercent[1] ? DeBuffQuality.Middle : DeBuffQuality.Low;
    }

    /// <summary>Fills one slot from the quality's pool; false when the pool is empty.</summary>
    private bool RandomDebuffId(DeBuffQuality quality)
    {
        var (pool, empty) = quality switch
        {
            DeBuffQuality.High => (highList, "高级DeBuff不足！"),
            DeBuffQuality.Middle => (middleList, "中级DeBuff不足！"),
            DeBuffQuality.Low => (lowList, "低级DeBuff不足！"),
            _ => (null, ""),
        };
        if (pool is null) return true;
        if (pool.Count == 0)
        {
            Debugger.LogError(empty);
            return false;
        }
        var id = pool[GameRandom.Range(0, pool.Count)];
        deBuffList.Add(id);
        DeleteTheSameTabDeBuff(id);
        return true;
    }

    /// <summary>Takes every debuff of the chosen one's effect or exclusion group (itself included) out of all three pools.</summary>
    private void DeleteTheSameTabDeBuff(int buffId)
    {
        var chosen = m_DeBuffConfig.GetInfo(buffId);
        if (chosen is null) return;
        RemoveSameTab(lowList, chosen);
        RemoveSameTab(middleList, chosen);
        RemoveSameTab(highList, chosen);
    }

    private void RemoveSameTab(List<int> pool, DeBuffInfo chosen)
    {
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            var row = m_DeBuffConfig.GetInfo(pool[i]);
            if (row is null || row.buffEnum == chosen.buffEnum || row.differenctTab == chosen.differenctTab) pool.RemoveAt(i);
        }
    }

    private void LoadEndless()
    {
        deBuffList.Clear();
        ReadEndless();
        IsLevelUpRank = false;
        if (endlessRank == 0)
        {
            endlessRank = 1;
            IsLevelUpRank = true;
            RandomNewEndlessLevel();
        }
        else if (GetLevelInfo(endlessLevel) is null)
        {
            // an endless battle needs a map: draw the rank's level again rather than start on nothing
            Log.Warning(Category, $"{Key_Quillmark_EndlessLevelData}: level {endlessLevel} is not in the level table; the rank's level is drawn again");
            RandomNewEndlessLevel();
        }
    }

    private void ReadEndless()
    {
        var text = Prefs.HasKey(Key_Quillmark_EndlessLevelData) ? Prefs.GetString(Key_Quillmark_EndlessLevelData) : DefaultEndlessData;
        var parts = text.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return;
        var head = parts[0].Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (head.Length >= 2)
        {
            if (TryNumber(head[0], out var rank) && TryNumber(head[1], out var level) && rank >= 0)
            {
                endlessRank = rank;
                endlessLevel = level;
            }
            else
            {
                // the rank cannot be told: the player starts the ladder again, as on a first run
                Log.Warning(Category, $"{Key_Quillmark_EndlessLevelData}: '{parts[0]}' is not a rank and a level; a new rank 1 is drawn");
                endlessRank = 0;
                return;
            }
        }
        if (parts.Length < 2) return;
        foreach (var id in Numbers(parts[1], ',', Category, Key_Quillmark_EndlessLevelData))
        {
            if (m_DeBuffConfig.GetInfo(id) is null) Log.Warning(Category, $"{Key_Quillmark_EndlessLevelData}: debuff {id} is not in the debuff table; it is dropped");
            else deBuffList.Add(id);
        }
    }

    private void SaveEndless()
    {
        var text = new StringBuilder(Number(endlessRank)).Append(',').Append(Number(endlessLevel)).Append('/');
        foreach (var id in deBuffList) text.Append(Number(id)).Append(',');
        Prefs.SetString(Key_Quillmark_EndlessLevelData, text.ToString());
    }
}
