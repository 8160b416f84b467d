using System.Globalization;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Timing;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// Achievements (progress and claimed stage per task type), the five timed dispatch slots with their
/// quality bag, and the seven-day sign-in.
/// </summary>
public sealed class TaskDataMgr
{
    public const string Key_Quillmark_TaskData = "Key_Quillmark_TaskData";
    public const string Key_Quillmark_DayTaskData = "Key_Quillmark_DayTaskData";
    public const string Key_Quillmark_DayTaskIdListData = "Key_Quillmark_DayTaskIdListData";
    public const string Key_Quillmark_SignInTaskData = "Key_Quillmark_SignInTaskData";
    public const string Key_Quillmark_SignInTimeData = "Key_Quillmark_SignInTimeData";

    private const int SignInDays = 7;

    // the level whose pass lets the bag's diamond draw stand; before it the draw pays gold
    private const int DiamondDispatchLevel = 10;

    private static readonly HostLocal<TaskDataMgr> _instance = new();

    public readonly Dictionary<TaskType, TaskData> taskDic = [];
    public readonly TaskConfig _taskConfig;
    public readonly DayTaskConfig m_DayTaskConfig;
    public readonly SignInTaskConfig m_SignInConfig;
    public readonly Dictionary<int, DayTaskData> dayTaskDic = [];
    public readonly List<int> qualityIdList = [];
    public readonly Dictionary<int, int> signInTaskDic = [];
    public DateTime signInTime = DateTime.MinValue;

    public event Action? OnRefreshTaskDataAction;

    private TaskDataMgr()
    {
        var hub = ConfigAssetsMgr.Instance;
        _taskConfig = hub._taskConfig;
        LoadTasks();
        LoadBag();
        m_DayTaskConfig = hub._dayTaskConfig;
        LoadDayTasks();
        m_SignInConfig = hub._signInTaskConfig;
        LoadSignIn();
    }

    public static TaskDataMgr Instance => _instance.GetOrCreate(static () => new TaskDataMgr());

    /// <summary>The records if something has read them on this host; saving what is not loaded has nothing to save.</summary>
    public static TaskDataMgr? Loaded => _instance.Value;

    private static DateTime Now => GameHost.RequireCurrent().WallClock.Now;

    // ---- achievements ----

    public TaskData GetTaskData(TaskType type)
    {
        if (taskDic.TryGetValue(type, out var data)) return data;
        data = new TaskData(0, 0);
        taskDic[type] = data;
        SaveTasks();
        return data;
    }

    /// <summary>Adds to, or raises to a new best, the progress of an achievement, as its table says.</summary>
    public void TaskDataRecord(TaskType type, int record)
    {
        if (!Record(type, record)) return;
        SaveTasks();
        OnRefreshTaskDataAction?.Invoke();
    }

    /// <summary>
    /// A battle's own progress (its kills): counted at once, saved by <see cref="SaveBattleRecords"/> when the battle
    /// ends, since a battle kills many chickens a second and each save writes the whole record anew.
    /// </summary>
    public void BattleTaskDataRecord(TaskType type, int record)
    {
        if (!Record(type, record)) return;
        _battleRecordsUnsaved = true;
        OnRefreshTaskDataAction?.Invoke();
    }

    /// <summary>Saves the progress the battle counted and has not saved yet.</summary>
    public void SaveBattleRecords()
    {
        if (_battleRecordsUnsaved) SaveTasks();
    }

    private bool _battleRecordsUnsaved;

    private bool Record(TaskType type, int record)
    {
        if (!taskDic.TryGetValue(type, out var data)) taskDic[type] = data = new TaskData(0, 0);
        var stages = _taskConfig.GetInfoList(type);
        if (stages.Count == 0) return false;
        switch (stages[0].recordType)
        {
            case RecordType.Count:
                data.curRecordNum = Math.Max(data.curRecordNum, record);
                break;
            case RecordType.Add:
                data.curRecordNum += record;
                break;
        }
        return true;
    }

    public void GetTaskAward(TaskType type, int award)
    {
        GetTaskData(type).getAwardNum = award;
        SaveTasks();
        OnRefreshTaskDataAction?.Invoke();
    }

    /// <summary>Whether some achievement has a stage ready to claim.</summary>
    public bool RefreshTaskRedPoint()
    {
        foreach (var type in _taskConfig.GetTaskList())
        {
            var data = GetTaskData(type);
            var stages = _taskConfig.GetInfoList(type);
            var stage = stages[^1];
            foreach (var s in stages)
            {
                if (s.targetNumber > data.getAwardNum)
                {
                    stage = s;
                    break;
                }
            }
            var target = stage.targetNumber;
            if (TaskInfo.IsLevelTask(type))
            {
                if (data.getAwardNum >= target) continue;
                if (IsLevelTaskDone(type, target)) return true;
            }
            else if (data.curRecordNum >= target && data.getAwardNum < target)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsLevelTaskDone(TaskType type, int level)
    {
        var levels = LevelDataMgr.Instance;
        if (type is TaskType.PassLevel or TaskType.PassLevel_2) return levels.IsPassLevel(level);
        var row = levels.GetLevelInfo(level);
        if (row is null) return false;
        var perfectHp = row.type == LevelType.Gold ? 1000 : row.levelHp;
        // a row that asks for no HP must not count a level that was never won
        return levels.IsPassLevel(level) && levels.GetLevelPassData(level) >= perfectHp;
    }

    // ---- dispatch tasks ----

    public Dictionary<int, DayTaskData> GetdayTaskDic() => dayTaskDic;

    public DayTaskData GetDayTaskData(int index, DateTime timer) =>
        dayTaskDic.TryGetValue(index, out var data) ? data : RefreshDayTask(index, timer, true);

    /// <summary>Redraws every waiting task drawn on another calendar date (a year ago to the day included); started tasks run on.</summary>
    public void DayTaskRefresh(DateTime timer)
    {
        var stale = new List<int>();
        foreach (var (slot, data) in dayTaskDic)
        {
            if (data.stateId == 0 && data.time.Date != timer.Date) stale.Add(slot);
        }
        foreach (var slot in stale) RefreshDayTask(slot, timer, true);
    }

    /// <summary>Draws a new waiting task into the slot, replacing what was there.</summary>
    public DayTaskData RefreshDayTask(int index, DateTime timer, bool isNormal)
    {
        var quality = GetRandomDayTaskQualityId(isNormal);
        var star = quality % 5;
        if (star == 0) star = 1;
        var kind = quality < 5 ? DayAwardType.Gold : DayAwardType.Diamond;

        var rows = m_DayTaskConfig.GetInfoList(star, kind);
        if (rows.Count == 0)
        {
            SavedNumberText.Warn(Key_Quillmark_DayTaskData, $"the dispatch table has no {star}-star {kind} task; any task is drawn instead");
            rows = m_DayTaskConfig._list;
            if (rows.Count == 0)
            {
                SavedNumberText.Warn(Key_Quillmark_DayTaskData, "the dispatch table is empty; the slot keeps its task");
                return dayTaskDic.TryGetValue(index, out var kept) ? kept : new DayTaskData { time = timer };
            }
        }
        var row = rows[GameRandom.Range(0, rows.Count)];

        var data = new DayTaskData
        {
            stateId = 0,
            time = timer,
            taskId = row.index,
            awardNum = row.awardType == DayAwardType.Gold ? GoldAward(row) : row.awardNum,
        };
        dayTaskDic[index] = data;
        SaveDayTasks();

        var code = row.awardType == DayAwardType.Gold ? row.star : row.star + 5;
        ProgressReports.Sink?.DayTaskDrawn(CardDataMgr.LevelCode(), string.Format(CultureInfo.InvariantCulture, "Day{0:D2}{1:D2}", 0, code), row.index);
        return data;
    }

    private static int GoldAward(DayAwardInfo row)
    {
        var levels = LevelDataMgr.Instance;
        var revise = levels.GetLevelInfo(levels.GetMaxPassLevelByDifficulty(1))?.boxNumberRevise ?? 1f;
        return DispatchGoldAward(row.awardNum, revise);
    }

    /// <summary>The gold of a dispatch task: grown with the player's progress, paid in tens, at least ten.</summary>
    public static int DispatchGoldAward(int awardNum, float boxNumberRevise)
    {
        var scaled = (int)MathF.Round(awardNum * boxNumberRevise, MidpointRounding.ToEven);
        return Math.Max(10, scaled / 10 * 10);
    }

    public void StartTaskById(int index, DateTime timer)
    {
        if (!dayTaskDic.TryGetValue(index, out var data)) return;
        data.stateId = 1;
        data.time = timer;
        SaveDayTasks();
    }

    /// <summary>
    /// Whether the slot's task is started and its own duration has passed since the start. A task never
    /// started is never complete: waiting since its draw pays nothing.
    /// </summary>
    public bool IsCompleteDayTaskByIndex(int index, DateTime nowTime)
    {
        if (!dayTaskDic.TryGetValue(index, out var data) || data.stateId != 1) return false;
        var row = m_DayTaskConfig.GetInfo(data.taskId);
        return row is not null && (nowTime - data.time).TotalSeconds >= row.timeSeconds;
    }

    /// <summary>True while there is a slot to start or a finished task to collect, or no slot yet.</summary>
    public bool RefreshDayTaskRedPoint()
    {
        if (dayTaskDic.Count == 0) return true;
        var now = Now;
        var slots = new List<int>(dayTaskDic.Keys);
        slots.Sort();
        foreach (var slot in slots)
        {
            var data = dayTaskDic[slot];
            if (data.stateId == 0 || (data.stateId == 1 && IsCompleteDayTaskByIndex(slot, now))) return true;
        }
        return false;
    }

    /// <summary>
    /// The quality of the next dispatch draw: from a shuffled bag that holds each quality as often as the
    /// tuning row says, so over one bag they come in exactly those proportions; a video refresh draws apart.
    /// </summary>
    public int GetRandomDayTaskQualityId(bool isNormal)
    {
        if (qualityIdList.Count == 0) RefillBag();
        if (!isNormal) return GameRandom.Range(0, 100) <= 50 ? 8 : 3;
        if (qualityIdList.Count == 0)
        {
            SavedNumberText.Warn(Key_Quillmark_DayTaskIdListData, "the tuning row gives no dispatch qualities; a one-star gold task is drawn");
            return 1;
        }
        var at = GameRandom.Range(0, qualityIdList.Count);
        var quality = qualityIdList[at];
        qualityIdList.RemoveAt(at);
        SaveBag();
        if (quality == 5 && !LevelDataMgr.Instance.IsPassLevel(DiamondDispatchLevel)) quality = 4;
        return quality;
    }

    private void RefillBag()
    {
        var counts = ConfigAssetsMgr.Instance.GetCommonParamsInfo()?.dayTaskArray ?? [];
        for (var i = 0; i < counts.Count; i++)
        {
            for (var n = 0; n < counts[i]; n++) qualityIdList.Add(i + 1);
        }
    }

    // ---- sign-in ----

    public int GetSignInState(int dayId) => signInTaskDic.GetValueOrDefault(dayId);

    public void GetSignInAward(int dayId, DateTime time)
    {
        if (signInTaskDic.ContainsKey(dayId))
        {
            signInTaskDic[dayId] = 1;
            SaveSignIn();
        }
        signInTime = time;
        Prefs.SetString(Key_Quillmark_SignInTimeData, SavedNumberText.Date(signInTime));
    }

    /// <summary>Whether a claim is possible at <paramref name="time"/>: the last one lies on an earlier calendar day.</summary>
    public bool IsFullGetSignInAward(DateTime time) =>
        signInTime.Year < time.Year || (signInTime.Year == time.Year && signInTime.DayOfYear < time.DayOfYear);

    public int GetCurSignInDay(DateTime time)
    {
        var claimed = ClaimedSignInDays();
        return IsFullGetSignInAward(time) ? claimed + 1 : claimed;
    }

    /// <summary>Whether a claim can pay at <paramref name="time"/>: a new calendar day, and a day of the cycle left to take.</summary>
    public bool CanClaimSignIn(DateTime time) => IsFullGetSignInAward(time) && m_SignInConfig.GetInfo(GetCurSignInDay(time)) is not null;

    /// <summary>Whether the one cycle of the sign-in is taken: no day is left to claim, today or ever.</summary>
    public bool IsSignInCycleOver() => m_SignInConfig.GetInfo(ClaimedSignInDays() + 1) is null;

    private int ClaimedSignInDays()
    {
        var claimed = 0;
        foreach (var state in signInTaskDic.Values)
        {
            if (state == 1) claimed++;
        }
        return claimed;
    }

    /// <summary>The traps that the days not yet claimed will give; chests leave them out until then.</summary>
    public List<int> GetUnLockedTrapList()
    {
        var result = new List<int>();
        foreach (var (day, state) in signInTaskDic)
        {
            if (state != 0) continue;
            var row = m_SignInConfig.GetInfo(day);
            if (row is null) continue;
            foreach (var trap in row.unLockedList)
            {
                if (trap != 0) result.Add(trap);
            }
        }
        return result;
    }

    // ---- saves ----

    private void LoadTasks()
    {
        foreach (var part in SavedNumberText.Parts(Prefs.GetString(Key_Quillmark_TaskData), '/'))
        {
            if (!SavedNumberText.TryInts(Key_Quillmark_TaskData, part, ',', out var n) || n.Count < 3) continue;
            taskDic[(TaskType)n[0]] = new TaskData(n[1], n[2]);
        }
    }

    private void SaveTasks()
    {
        _battleRecordsUnsaved = false;
        var text = new StringBuilder();
        foreach (var (type, data) in taskDic)
        {
            text.Append(SavedNumberText.Number((int)type)).Append(',').Append(SavedNumberText.Number(data.curRecordNum))
                .Append(',').Append(SavedNumberText.Number(data.getAwardNum)).Append('/');
        }
        Prefs.SetString(Key_Quillmark_TaskData, text.ToString());
    }

    private void LoadBag()
    {
        foreach (var part in SavedNumberText.Parts(Prefs.GetString(Key_Quillmark_DayTaskIdListData), ','))
        {
            if (SavedNumberText.TryInts(Key_Quillmark_DayTaskIdListData, part, ',', out var n)) qualityIdList.Add(n[0]);
        }
    }

    private void SaveBag()
    {
        var text = new StringBuilder();
        foreach (var quality in qualityIdList) text.Append(SavedNumberText.Number(quality)).Append(',');
        Prefs.SetString(Key_Quillmark_DayTaskIdListData, text.ToString());
    }

    private void LoadDayTasks()
    {
        foreach (var part in SavedNumberText.Parts(Prefs.GetString(Key_Quillmark_DayTaskData), ';'))
        {
            var pieces = SavedNumberText.Parts(part, '-');
            if (pieces.Count < 2) continue;
            var fields = pieces[1].Split(',');
            if (fields.Length < 4
                || !int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var slot)
                || !int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var state)
                || !SavedNumberText.TryDate(Key_Quillmark_DayTaskData, fields[1], out var time)
                || !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var taskId)
                || !int.TryParse(fields[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var award))
            {
                // the dispatch screen draws a fresh task into a slot it finds empty
                SavedNumberText.Warn(Key_Quillmark_DayTaskData, $"the saved slot '{Log.Quote(part)}' does not read; it is left empty");
                continue;
            }
            dayTaskDic[slot] = new DayTaskData { stateId = state, time = time, taskId = taskId, awardNum = award };
        }
    }

    private void SaveDayTasks()
    {
        var text = new StringBuilder();
        foreach (var (slot, data) in dayTaskDic)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "{0}-{1},{2},{3},{4};",
                slot, data.stateId, SavedNumberText.Date(data.time), data.taskId, data.awardNum);
        }
        Prefs.SetString(Key_Quillmark_DayTaskData, text.ToString());
    }

    private void LoadSignIn()
    {
        if (!Prefs.HasKey(Key_Quillmark_SignInTaskData))
        {
            for (var day = 1; day <= SignInDays; day++) signInTaskDic[day] = 0;
            SaveSignIn();
        }
        else
        {
            foreach (var part in SavedNumberText.Parts(Prefs.GetString(Key_Quillmark_SignInTaskData), ';'))
            {
                if (!SavedNumberText.TryInts(Key_Quillmark_SignInTaskData, part, ',', out var n) || n.Count < 2) continue;
                signInTaskDic[n[0]] = n[1];
            }
        }

        if (Prefs.HasKey(Key_Quillmark_SignInTimeData)
            && SavedNumberText.TryDate(Key_Quillmark_SignInTimeData, Prefs.GetString(Key_Quillmark_SignInTimeData), out var time))
        {
            signInTime = time;
        }
    }

    private void SaveSignIn()
    {
        var text = new StringBuilder();
        foreach (var (day, state) in signInTaskDic)
        {
            text.Append(SavedNumberText.Number(day)).Append(',').Append(SavedNumberText.Number(state)).Append(';');
        }
        Prefs.SetString(Key_Quillmark_SignInTaskData, text.ToString());
    }
}
