using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using static Quillmark.Game.Data.Progress.ProgressSaveText;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// The player's progress through the levels: reached main levels with their best remaining house HP
/// (0 reached, above 0 passed), the current level, the levels whose result was shown, the claimed
/// level boxes, the stars of the special levels and the claimed star milestones of their chapters;
/// and the endless mode's rank, level and debuffs. Every change is saved at once.
/// </summary>
public sealed partial class LevelDataMgr
{
    private const string Category = "LevelData";

    public const string Key_Quillmark_LevelData = "Key_Quillmark_LevelData";
    public const string Key_Quillmark_UsedLevel = "Key_Quillmark_UsedLevel";
    public const string Key_Quillmark_LevelAwardData = "Key_Quillmark_LevelAwardData";
    public const string Key_Quillmark_LevelDataPro = "Key_Quillmark_LevelDataPro";
    public const string Key_Quillmark_SpecialStarData = "Key_Quillmark_SpecialStarData";

    private const string DefaultLevelData = "1/1-0,";
    private const string DefaultLevelDataPro = "1";

    private static readonly HostLocal<LevelDataMgr> _instance = new();

    public static LevelDataMgr Instance => _instance.GetOrCreate(static () => new LevelDataMgr());

    // entries are never removed, so both dictionaries keep their insertion order for the saved texts
    private readonly Dictionary<int, int> levelDataDic = [];
    private readonly List<int> usedLevelList = [];
    private readonly List<int> awardLevelList = [];
    private readonly Dictionary<int, int> levelDataDicPro = [];
    private readonly Dictionary<int, int> starDataDic = [];
    private readonly LevelConfig levelConfig;
    private readonly LevelConfig levelConfigPro;

    private LevelDataMgr()
    {
        endlessRank = 1;
        endlessLevel = 1;
        var hub = ConfigAssetsMgr.Instance;
        levelConfig = hub._levelConfig;
        LoadLevelData();
        LoadList(Key_Quillmark_UsedLevel, usedLevelList);
        LoadList(Key_Quillmark_LevelAwardData, awardLevelList);
        levelConfigPro = hub._levelConfigPro;
        curLevelPro = LoadProgress(Key_Quillmark_LevelDataPro, DefaultLevelDataPro, levelDataDicPro, curLevelPro);
        LoadStars();
        m_DeBuffConfig = hub._deBuffConfig;
        LoadEndless();
    }

    /// <summary>The current main level.</summary>
    public int curLevel { get; private set; }

    public int GetCurLevel => curLevel;

    /// <summary>Kept in the saved text; the game never changes it.</summary>
    public int curLevelPro { get; private set; }

    public int GetCurLevelPro => curLevelPro;

    // ---- main levels ----

    public LevelInfo? GetLevelInfo(int index) => levelConfig.GetInfo(index);

    /// <summary>The trap cards still locked at <paramref name="level"/>; empty for a level the table lacks.</summary>
    public List<TrapEnum> GetLockedTrapCardList(int level)
    {
        if (GetLevelInfo(level) is null)
        {
            Log.Warning(Category, $"no level {level} in the level table; no trap counts as locked");
            return [];
        }
        return levelConfig.GetUnLockedTrapList(level);
    }

    public int MaxLevel() => levelConfig.GetLevelCount();

    public int MaxLevelByDifficulty(int difficulty) => levelConfig.GetLevelCountByDifficulty(difficulty);

    public bool IsPassLevel(int level) => levelDataDic.TryGetValue(level, out var hp) && hp > 0;

    public bool IsFullSelectLevel(int level) => levelDataDic.ContainsKey(level);

    public int GetLevelPassData(int level) => levelDataDic.GetValueOrDefault(level);

    /// <summary>A won main battle of the current level with <paramref name="hpNum"/> house HP left.</summary>
    public void AddLevel(int hpNum)
    {
        if (levelDataDic.TryGetValue(curLevel, out var best) && best < hpNum) levelDataDic[curLevel] = hpNum;
        var row = GetLevelInfo(curLevel);
        if (row is null)
        {
            Log.Warning(Category, $"the current level {curLevel} is not in the level table; it stays current");
        }
        else if (row.modelId < MaxLevelByDifficulty(row.modelDifficulty) && IsUnLockedByLevel(curLevel + 1))
        {
            // the next index; a difficulty's last level never runs on into the next difficulty
            curLevel++;
            levelDataDic.TryAdd(curLevel, 0);
        }
        SaveLevelData();
        ProgressReports.Sink?.StandingChanged();
    }

    /// <summary>Makes <paramref name="level"/> current: always in a test, otherwise only a reached level.</summary>
    public void SelectLevel(int level, bool isTest)
    {
        if (isTest)
        {
            curLevel = level;
            levelDataDic.TryAdd(level, 0);
        }
        else if (levelDataDic.ContainsKey(level))
        {
            curLevel = level;
        }
        SaveLevelData();
    }

    public bool IsUnLockedByLevel(int level)
    {
        if (level > MaxLevel()) return false;
        var row = GetLevelInfo(level);
        if (row is null) return false;
        if (row.modelDifficulty <= 1) return true;
        return row.stageLockMes <= 0 || IsPassLevel(row.stageLockMes);
    }

    public bool IsUnLockedByDifficulty(int difficulty)
    {
        if (difficulty <= 1) return true;
        var first = levelConfig.GetInfo(difficulty, 1);
        return first is not null && IsUnLockedByLevel(first.index);
    }

    public bool IsUnLockedByChapter(int difficulty, int chapter)
    {
        if (chapter < 2) return true;
        var rows = levelConfig.GetInfoList(difficulty, chapter - 1);
        return rows.Count > 0 && IsPassLevel(rows[^1].index);
    }

    /// <summary>Switches to a difficulty: its first level, or the furthest reached level of it.</summary>
    public void SetModelDifficulty(int difficulty)
    {
        var first = levelConfig.GetInfo(difficulty, 1);
        if (first is null)
        {
            Log.Warning(Category, $"difficulty {difficulty} has no first level; the current level stays {curLevel}");
            return;
        }
        curLevel = first.index;
        if (!levelDataDic.ContainsKey(curLevel))
        {
            levelDataDic.Add(curLevel, 0);
        }
        else
        {
            var furthest = first.modelId;
            foreach (var level in levelDataDic.Keys)
            {
                var row = GetLevelInfo(level);
                if (row is null || row.modelDifficulty != difficulty || row.modelId <= furthest) continue;
                curLevel = level;
                furthest = row.modelId;
            }
        }
        SaveLevelData();
    }

    /// <summary>The highest <c>modelId</c> among the reached levels of the difficulty, at least 1.</summary>
    public int GetModelIdByDifficulty(int difficulty)
    {
        var max = 1;
        foreach (var level in levelDataDic.Keys)
        {
            var row = GetLevelInfo(level);
            if (row is not null && row.modelDifficulty == difficulty && row.modelId > max) max = row.modelId;
        }
        return max;
    }

    /// <summary>The player's progress level in a difficulty: its furthest reached level if passed, else the one before; at least 1.</summary>
    public int GetMaxPassLevelByDifficulty(int difficulty)
    {
        var row = levelConfig.GetInfo(difficulty, GetModelIdByDifficulty(difficulty));
        if (row is null) return 1;
        var level = IsPassLevel(row.index) ? row.index : row.index - 1;
        return Math.Max(1, level);
    }

    public LevelInfo? GetMaxUnlockedLevel(int difficulty)
    {
        var max = 0;
        foreach (var level in levelDataDic.Keys)
        {
            var row = GetLevelInfo(level);
            if (row is not null && row.modelDifficulty == difficulty && row.modelId > max) max = row.modelId;
        }
        return max == 0 ? null : levelConfig.GetInfo(difficulty, max);
    }

    /// <summary>The level to show for a chapter: the one after the last passed level before its final row.</summary>
    public int GetChapterProgress(int difficulty, int chapter) => ChapterProgress(levelConfig.GetInfoList(difficulty, chapter));

    /// <summary>The level to show for a difficulty, by the same rule over all of its rows.</summary>
    public int GetChapterProgress(int difficulty) => ChapterProgress(levelConfig.GetInfoList(difficulty));

    private int ChapterProgress(List<LevelInfo> rows)
    {
        if (rows.Count == 0)
        {
            Log.Warning(Category, "no levels to take the progress from; the current level stands in");
            return curLevel;
        }
        if (rows.Count < 2) return rows[0].index;
        // the last row is never looked at: once the one before it is passed, the last one is next
        for (var i = rows.Count - 2; i >= 0; i--)
        {
            if (IsPassLevel(rows[i].index)) return rows[i].index + 1;
        }
        return rows[0].index;
    }

    /// <summary>Where a locked trap is unlocked: "Unlocks at 2-5", or "Found in treasure chests".</summary>
    public string GetUnLockedMes(TrapEnum trapId)
    {
        foreach (var row in levelConfig.GetInfoDic().Values)
        {
            foreach (var trap in row.lockTrapList)
            {
                if (trap == trapId && !IsPassLevel(row.index)) return "Unlocks at " + StageText(row);
            }
        }
        return "Found in treasure chests";
    }

    // ---- stage texts ----

    /// <summary>
    /// The stage a main level is shown as, its chapter and checkpoint: level 6 of five-level chapters is "2-1".
    /// Every text that names a stage takes it from here, so the texts follow the level table as it grows.
    /// A level the table lacks reads as its number (and is logged).
    /// </summary>
    public string GetStageText(int level)
    {
        if (GetLevelInfo(level) is { } row) return StageText(row);
        Log.Warning(Category, $"no level {level} in the level table; its stage is shown as its number");
        return Number(level);
    }

    public static string StageText(LevelInfo row) => Number(row.chapterId) + "-" + Number(row.checkpointId);

    /// <summary>The lock text of a feature that opens once <paramref name="level"/> is passed: "Unlocks at 2-1".</summary>
    public string GetActivatedText(int level) => "Unlocks at " + GetStageText(level);

    /// <summary>The statistics code of a main level: difficulty, then the model id in four digits (10012); 10000 without a row.</summary>
    public int ConvertLevel(int level)
    {
        var row = GetLevelInfo(level);
        if (row is null) return 10000;
        var code = Number(row.modelDifficulty) + row.modelId.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
        return TryNumber(code, out var value) ? value : 10000;
    }

    public void RecordUsedLevel(int level) => RecordOnce(usedLevelList, level, Key_Quillmark_UsedLevel);

    public bool GetUsedLevel(int level) => usedLevelList.Contains(level);

    public void RecordLevelAward(int level) => RecordOnce(awardLevelList, level, Key_Quillmark_LevelAwardData);

    public bool GetLevelAward(int level) => awardLevelList.Contains(level);

    /// <summary>Developer resource test: every main level counts as passed. A better result already held stays.</summary>
    public void OpenAllLevel()
    {
        var max = MaxLevel();
        for (var level = 1; level <= max; level++)
        {
            if (levelDataDic.GetValueOrDefault(level) < 1) levelDataDic[level] = 1;
        }
        SaveLevelData();
    }

    // ---- special levels (rows of difficulty 1 of the special table) ----

    public LevelInfo? GetLevelInfoPro(int level) => levelConfigPro.GetInfo(level);

    public LevelInfo? GetLevelInfoPro(int chapterId, int checkPointId) => levelConfigPro.GetInfo(1, chapterId, checkPointId);

    public List<LevelInfo> GetLevelInfoList(int chapterId) => levelConfigPro.GetInfoList(1, chapterId);

    public bool IsUnlockedChapterPro(int chapterId)
    {
        var first = GetLevelInfoPro(chapterId, 1);
        if (first is null)
        {
            Log.Warning(Category, $"special chapter {chapterId} has no first level; it stays locked");
            return false;
        }
        return IsPassLevel(first.stageLockMes);
    }

    public bool IsUnlockedLevelPro(int level)
    {
        var row = GetLevelInfoPro(level);
        return row is not null && IsPassLevel(row.stageLockMes);
    }

    public int GetLevelProStar(int level) => levelDataDicPro.GetValueOrDefault(level);

    public bool IsPassLevelPro(int level) => GetLevelProStar(level) > 0;

    /// <summary>Whether any special level of the chapter has a star record; the checkpoint does not matter.</summary>
    public bool IsPlayLevelPro(int chapterId, int checkPointId)
    {
        foreach (var level in levelDataDicPro.Keys)
        {
            var row = GetLevelInfoPro(level);
            if (row is not null && row.modelDifficulty == 1 && row.chapterId == chapterId) return true;
        }
        return false;
    }

    /// <summary>The special level a chapter shows: the furthest unlocked one reached through starred levels.</summary>
    public int GetLastLevelByChapter(int chapterId)
    {
        var result = 1;
        var count = GetLevelInfoList(chapterId).Count;
        var checkPoint = 0;
        do
        {
            checkPoint++;
            var row = GetLevelInfoPro(chapterId, checkPoint);
            if (row is null || !IsUnlockedLevelPro(row.index)) break;
            result = row.index;
        }
        while (checkPoint < count && GetLevelProStar(result) > 0);
        return result;
    }

    public int GetTotalChapterIdStarNum(int chapterId)
    {
        var total = 0;
        foreach (var row in GetLevelInfoList(chapterId)) total += GetLevelProStar(row.index);
        return total;
    }

    /// <summary>Records <paramref name="star"/> stars for a special level; only a better result replaces the stored one.</summary>
    public void PassLevelPro(int level, int star)
    {
        if (!levelDataDicPro.TryGetValue(level, out var best) || best < star) levelDataDicPro[level] = star;
        Prefs.SetString(Key_Quillmark_LevelDataPro, ProgressText(curLevelPro, levelDataDicPro));
    }

    /// <summary>The chapter's claimed star milestone; a chapter seen for the first time is recorded with 0.</summary>
    public int GetStarNumByChapterId(int chapterId)
    {
        if (!starDataDic.TryGetValue(chapterId, out var claimed))
        {
            starDataDic.Add(chapterId, 0);
            SaveStars();
        }
        return claimed;
    }

    public void SetStarNumData(int chapterId, int starNum)
    {
        starDataDic[chapterId] = starNum;
        SaveStars();
    }

    // ---- saved texts ----

    private void LoadLevelData()
    {
        curLevel = LoadProgress(Key_Quillmark_LevelData, DefaultLevelData, levelDataDic, curLevel);
        if (GetLevelInfo(curLevel) is not null) return;
        // a damaged text or a shrunk table: start over from the first level rather than on a level with no map
        Log.Warning(Category, $"{Key_Quillmark_LevelData}: the current level {curLevel} is not in the level table; level 1 is current");
        curLevel = 1;
        levelDataDic.TryAdd(1, 0);
    }

    /// <summary>Reads "current/level-value,level-value," into <paramref name="dic"/>; returns the current level read, else <paramref name="current"/>.</summary>
    private static int LoadProgress(string key, string absent, Dictionary<int, int> dic, int current)
    {
        var text = Prefs.HasKey(key) ? Prefs.GetString(key) : absent;
        var parts = text.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) return current;
        if (TryNumber(parts[0], out var read)) current = read;
        else Log.Warning(Category, $"{key}: '{parts[0]}' is not a level; the current level stays {current}");
        foreach (var piece in parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var items = piece.Split('-');
            if (items.Length < 2) continue;
            if (TryNumber(items[0], out var level) && TryNumber(items[1], out var value)) dic[level] = value;
            else Log.Warning(Category, $"{key}: the entry '{Log.Quote(piece)}' is damaged; it is skipped");
        }
        return current;
    }

    private static void LoadList(string key, List<int> list) => list.AddRange(Numbers(Prefs.GetString(key), ',', Category, key));

    private void LoadStars()
    {
        foreach (var part in Prefs.GetString(Key_Quillmark_SpecialStarData).Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var items = part.Split(',');
            if (items.Length < 2) continue;
            if (TryNumber(items[0], out var chapter) && TryNumber(items[1], out var claimed)) starDataDic[chapter] = claimed;
            else Log.Warning(Category, $"{Key_Quillmark_SpecialStarData}: the entry '{Log.Quote(part)}' is damaged; it is skipped");
        }
    }

    private void SaveLevelData() => Prefs.SetString(Key_Quillmark_LevelData, ProgressText(curLevel, levelDataDic));

    private void SaveStars()
    {
        var text = new StringBuilder();
        foreach (var (chapter, claimed) in starDataDic) text.Append(Number(chapter)).Append(',').Append(Number(claimed)).Append('/');
        Prefs.SetString(Key_Quillmark_SpecialStarData, text.ToString());
    }

    private static string ProgressText(int current, Dictionary<int, int> dic)
    {
        var text = new StringBuilder(Number(current)).Append('/');
        foreach (var (level, value) in dic) text.Append(Number(level)).Append('-').Append(Number(value)).Append(',');
        return text.ToString();
    }

    private static void RecordOnce(List<int> list, int level, string key)
    {
        if (list.Contains(level)) return;
        list.Add(level);
        var text = new StringBuilder();
        foreach (var item in list) text.Append(Number(item)).Append(',');
        Prefs.SetString(key, text.ToString());
    }
}
