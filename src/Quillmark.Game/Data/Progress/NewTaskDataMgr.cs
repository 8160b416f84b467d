using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Utilities;
using static Quillmark.Game.Data.Progress.ProgressSaveText;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// The daily quests: progress and claimed rewards per quest, and the points milestones claimed today,
/// each of which pays once in any order. Progress counts once the third main level is passed; the
/// quests start afresh on another day, also in a game left running past midnight.
/// </summary>
public sealed partial class NewTaskDataMgr : IQuestFinishes
{
    private const string Category = "DailyQuest";

    public const string Key_Quillmark_NewDayTaskData = "Key_Quillmark_NewDayTaskData";
    public const string Key_Quillmark_NewDayTimeData = "Key_Quillmark_NewDayTimeData";

    /// <summary>The milestones claimed today, each followed by ","; a save without it claimed every milestone up to its highest.</summary>
    public const string Key_Quillmark_NewDayTaskMilestones = "Key_Quillmark_NewDayTaskMilestones";

    public static ReadOnlySpan<int> taskArray => [30, 20, 5, 1, 1, 1, 1, 1];
    public static ReadOnlySpan<int> awardArray => [20, 25, 25, 20, 10, 10, 10, 10];
    public static ReadOnlySpan<string> messageArray => MessageRows;

    private static readonly string[] MessageRows =
    [
        "Defeat 30 chickens.",
        "Spend 20 energy.",
        "Watch 5 videos.",
        "Level up a trap card.",
        "Play a mini-game.",
        "",
        "",
    ];
    public static ReadOnlySpan<int> awardTargetArray => [30, 60, 100];

    private static readonly HostLocal<NewTaskDataMgr> _instance = new();

    public static NewTaskDataMgr Instance => _instance.GetOrCreate(static () => new NewTaskDataMgr());

    private readonly Dictionary<int, NewTaskInfo> taskDic = [];
    private readonly List<int> claimedMilestones = [];

    private NewTaskDataMgr()
    {
        LoadTasks();
        LoadMilestones();
        LoadDayAndReset();
    }

    /// <summary>The highest points milestone claimed today (0, 30, 60 or 100).</summary>
    public int awardNum { get; private set; }

    /// <summary>The day the quests belong to.</summary>
    public DateTime lastDayTime { get; private set; }

    private static DateTime Now => GameHost.RequireCurrent().WallClock.Now;

    /// <summary>A quest reached its target: the target and the quest's text.</summary>
    public event Action<int, string>? OnFinishAction;

    /// <summary>Progress was reported or a reward claimed.</summary>
    public event Action? OnRefreshTaskRecordAction;

    /// <summary>Adds progress to a quest; dropped until the third main level is passed.</summary>
    public void RecordNewTask(int index, int addMum)
    {
        if (Record(index, addMum)) SaveTasks();
    }

    /// <summary>
    /// A battle's own progress (its terrain kills): counted at once, saved by <see cref="SaveBattleRecords"/> when the
    /// battle ends, since a battle kills many chickens a second and each save writes every quest anew.
    /// </summary>
    public void BattleRecordNewTask(int index, int addMum)
    {
        if (Record(index, addMum)) _battleRecordsUnsaved = true;
    }

    /// <summary>Saves the progress the battle counted and has not saved yet.</summary>
    public void SaveBattleRecords()
    {
        if (_battleRecordsUnsaved) SaveTasks();
    }

    /// <summary>The quests if something has read them on this host.</summary>
    public static NewTaskDataMgr? Loaded => _instance.Value;

    private bool _battleRecordsUnsaved;

    private bool Record(int index, int addMum)
    {
        if (!LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLockLevel_DayTask)) return false;
        RefreshDay();
        if (index < 1 || index > taskArray.Length)
        {
            Log.Warning(Category, $"there is no daily quest {index}; the report is dropped");
            return false;
        }
        var info = GetNewTaskInfo(index);
        var old = info.number;
        var target = taskArray[index - 1];
        info.number += addMum;
        OnRefreshTaskRecordAction?.Invoke();
        if (old < target && info.number >= target) OnFinishAction?.Invoke(target, GetTaskMes(index));
        return true;
    }

    public NewTaskInfo GetNewTaskInfo(int index)
    {
        RefreshDay();
        if (!taskDic.TryGetValue(index, out var info)) taskDic.Add(index, info = new NewTaskInfo(0, 0));
        return info;
    }

    public int GetTargetTaskNumber(int index) => taskArray[InRange(index, taskArray.Length)];

    public int GetAwardNumberById(int index) => awardArray[InRange(index, awardArray.Length)];

    public string GetTaskMes(int index) => messageArray[InRange(index, messageArray.Length)];

    /// <summary>The player claims a quest's reward; the dialog has checked its target.</summary>
    public void GetUnitTastAward(int index)
    {
        RefreshDay();
        if (taskDic.TryGetValue(index, out var info))
        {
            info.getId = 1;
            SaveTasks();
        }
        OnRefreshTaskRecordAction?.Invoke();
    }

    /// <summary>Today's points: those of every claimed quest.</summary>
    public int GetTotalAwardNumber()
    {
        RefreshDay();
        var total = 0;
        foreach (var (index, info) in taskDic)
        {
            if (info.getId == 1) total += GetAwardNumberById(index);
        }
        return total;
    }

    /// <summary>
    /// The player claims a points milestone. Each milestone is claimed once, in any order: a higher one
    /// claimed first leaves the lower ones to claim. A claim above the points earned changes nothing.
    /// </summary>
    public void GetTotalTaskAward(int number)
    {
        if (!IsGetAward(number) && GetTotalAwardNumber() >= number)
        {
            claimedMilestones.Add(number);
            awardNum = Math.Max(awardNum, number);
            SaveMilestones();
            SaveTasks();
        }
        OnRefreshTaskRecordAction?.Invoke();
    }

    /// <summary>Whether the milestone is claimed today.</summary>
    public bool IsGetAward(int number)
    {
        RefreshDay();
        return claimedMilestones.Contains(number);
    }

    /// <summary>Something to claim: a milestone within today's points, or a finished quest not yet claimed.</summary>
    public bool IsHaveAward()
    {
        var points = GetTotalAwardNumber();
        foreach (var milestone in awardTargetArray)
        {
            if (!claimedMilestones.Contains(milestone) && milestone <= points) return true;
        }
        foreach (var (index, info) in taskDic)
        {
            if (info.getId == 0 && info.number >= GetTargetTaskNumber(index)) return true;
        }
        return false;
    }

    // the first entry stands in for an index the tables lack
    private static int InRange(int index, int length) => index >= 1 && index <= length ? index - 1 : 0;

    private void LoadTasks()
    {
        var text = Prefs.GetString(Key_Quillmark_NewDayTaskData);
        var parts = text.Split(':', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) return;
        if (TryNumber(parts[0], out var milestone)) awardNum = milestone;
        else Log.Warning(Category, $"{Key_Quillmark_NewDayTaskData}: '{parts[0]}' is not a milestone; none counts as claimed");
        foreach (var piece in parts[1].Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var items = piece.Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (items.Length < 3) continue;
            if (TryNumber(items[0], out var index) && TryNumber(items[1], out var getId) && TryNumber(items[2], out var number)
                && index >= 1 && index <= taskArray.Length)
            {
                taskDic[index] = new NewTaskInfo(getId, number);
            }
            else
            {
                Log.Warning(Category, $"{Key_Quillmark_NewDayTaskData}: the quest '{Log.Quote(piece)}' is damaged; it is skipped");
            }
        }
    }

    /// <summary>
    /// Starts the new day's quests when the day has changed since they were made, so a game left running
    /// past midnight resets as its countdown promised; true when it did.
    /// </summary>
    public bool RefreshDay()
    {
        var now = Now;
        if (now.Date == lastDayTime.Date) return false;
        if (now.Date < lastDayTime.Date)
        {
            KeepAsToday(lastDayTime, now);
            return false;
        }
        Reset(now);
        return true;
    }

    // a day later than now (a clock set back) is today's: its quests stay, and the day is saved as now, or no day
    // would be new until that one came
    private void KeepAsToday(DateTime saved, DateTime now) => SaveDay(SavedNumberText.NotAfter(Key_Quillmark_NewDayTimeData, saved, now));

    private void Reset(DateTime now)
    {
        SaveDay(now);
        awardNum = 0;
        taskDic.Clear();
        claimedMilestones.Clear();
        SaveMilestones();
        SaveTasks();
    }

    private void LoadMilestones()
    {
        if (!Prefs.HasKey(Key_Quillmark_NewDayTaskMilestones))
        {
            // saved before each milestone was kept: the one number closed every milestone up to it
            foreach (var milestone in awardTargetArray)
            {
                if (milestone <= awardNum) claimedMilestones.Add(milestone);
            }
            return;
        }
        foreach (var milestone in Numbers(Prefs.GetString(Key_Quillmark_NewDayTaskMilestones), ',', Category, Key_Quillmark_NewDayTaskMilestones))
        {
            if (!claimedMilestones.Contains(milestone)) claimedMilestones.Add(milestone);
        }
    }

    private void SaveMilestones()
    {
        var text = new StringBuilder();
        foreach (var milestone in claimedMilestones) text.Append(Number(milestone)).Append(',');
        Prefs.SetString(Key_Quillmark_NewDayTaskMilestones, text.ToString());
    }

    private void LoadDayAndReset()
    {
        var now = Now;
        var text = Prefs.GetString(Key_Quillmark_NewDayTimeData);
        if (text.Length == 0)
        {
            SaveDay(now);
            return;
        }
        if (!TryDate(text, out var last))
        {
            Log.Warning(Category, $"{Key_Quillmark_NewDayTimeData}: '{Log.Quote(text)}' is not a date; the quests are taken as today's");
            SaveDay(now);
            return;
        }
        lastDayTime = last;
        // the year counts too: quests left a year ago to the day are not today's
        if (last.Date == now.Date) return;
        if (last.Date > now.Date) KeepAsToday(last, now);
        else Reset(now);
    }

    private void SaveDay(DateTime now)
    {
        lastDayTime = now;
        Prefs.SetString(Key_Quillmark_NewDayTimeData, Date(now));
    }

    private void SaveTasks()
    {
        _battleRecordsUnsaved = false;
        var text = new StringBuilder(Number(awardNum)).Append(':');
        foreach (var (index, info) in taskDic)
        {
            text.Append(Number(index)).Append(',').Append(Number(info.getId)).Append(',').Append(Number(info.number)).Append(';');
        }
        Prefs.SetString(Key_Quillmark_NewDayTaskData, text.ToString());
    }
}
