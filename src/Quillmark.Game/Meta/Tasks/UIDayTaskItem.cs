/*
 * Draws one dispatch slot and handles its start and claim buttons. The panel hands it a slot
 * number, after which a half-second poll and the panel's own calls redraw it from TaskDataMgr. A
 * redraw settles the lock first, then the mission's award and stars, then progress worked out from
 * the stored start time. Both buttons ask ServerTime for the time and act in the reply, so
 * starting and claiming don't use the local clock that the poll draws with.
 */
using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>
/// One dispatch slot: a drawn mission waiting to start, running, or done and ready to claim. Whether it
/// is done is read from the stored time on every refresh, so it runs on while the game is closed.
/// </summary>
public sealed class UIDayTaskItem : Behaviour
{
    private const float RefreshSeconds = 0.5f;

    public int m_Index;
    public UIDayTaskPanel? taskPanel;
    public SceneObject? goldGo;
    public SceneObject? diamondGo;
    public Text? numText;
    public Text? nameText;
    public UINewStarGroup? starGroup;
    public SceneObject? barGo;
    public Image? fillImage;
    public Text? fillTimeText;
    public Text? taskTimeText;
    public SceneObject? getGo;
    public SceneObject? startGo;
    public SceneObject? stayGo;
    public SceneObject? lockedGo;
    public Text? unlockTipText;
    public Image? loadImage;
    public List<string> loadSprites = [];
    public float curTime;
    public bool isGet;
    public bool isStart;

    /// <summary>Slot and the main level whose pass opens it; the lock names that level's stage.</summary>
    private static readonly (int Slot, int Level)[] Locks =
    [
        (4, 6),
        (5, 11),
    ];

    /// <summary>The parts of a slot that show only while it is open.</summary>
    public List<SceneObject> openParts = [];

    /// <summary>
    /// The index is the slot number, counted from 1, and keys both Locks and dayTaskDic, so it must
    /// be set before the first redraw. OnEnable reads neither field and may run earlier.
    /// </summary>
    public void InitData(UIDayTaskPanel panel, int _index)
    {
        taskPanel = panel;
        m_Index = _index;
    }

    /// <summary>
    /// Clears both click latches, so one left set by an earlier showing can't block the buttons in
    /// this one.
    /// </summary>
    protected override void OnEnable()
    {
        isGet = false;
        isStart = false;
    }

    protected override void Update()
    {
        // Time left over past the half second is dropped: with frames of 0.2 s the redraw comes at
        // 0.6 s and counting restarts from 0.
        curTime += Time.DeltaTime;
        if (curTime < RefreshSeconds) return;
        curTime = 0f;
        OnRefresh();
    }

    /// <summary>
    /// Null means open. Slots with no entry in Locks are open from the start; slot 4 stays shut
    /// until level 6 is passed, slot 5 until level 11.
    /// </summary>
    private string? LockText()
    {
        var levels = LevelDataMgr.Instance;
        foreach (var (slot, level) in Locks)
        {
            if (slot == m_Index && !levels.IsPassLevel(level)) return levels.GetActivatedText(level);
        }
        return null;
    }

    public void OnRefresh() => Refresh(TaskScreens.Now);

    private void Refresh(DateTime now)
    {
        var locked = LockText();
        lockedGo?.SetActive(locked is not null);
        foreach (var part in openParts) part.SetActive(locked is null);
        if (locked is not null)
        {
            // Returning here leaves a locked slot before GetDayTaskData is asked for its mission.
            if (unlockTipText is not null) unlockTipText.Content = locked;
            return;
        }

        var tasks = TaskDataMgr.Instance;
        var data = tasks.GetDayTaskData(m_Index, now);
        var row = tasks.m_DayTaskConfig.GetInfo(data.taskId);
        if (row is null) return;

        goldGo?.SetActive(row.awardType == DayAwardType.Gold);
        diamondGo?.SetActive(row.awardType == DayAwardType.Diamond);
        if (numText is not null) numText.Content = Common.ConvertIntToString(data.awardNum);
        if (nameText is not null) nameText.Content = row.name;
        starGroup?.SetStarData(row.star, 5);
        // Stars count from 1 and the sprites from 0, so three stars take loadSprites[2]. A star
        // count outside the list keeps the picture already shown.
        if (loadImage is not null && row.star >= 1 && row.star <= loadSprites.Count) loadImage.Sprite = loadSprites[row.star - 1];

        var started = data.stateId == 1;
        var elapsed = (long)(now - data.time).TotalSeconds;
        // a waiting task's time counts from nothing: only a started one runs towards its claim
        var f = !started ? 0f : row.timeSeconds <= 0 ? 1f : (float)elapsed / row.timeSeconds;
        barGo?.SetActive(started);
        if (fillImage is not null) fillImage.FillAmount = f;
        if (fillTimeText is not null)
        {
            // The clamp keeps the countdown between zero and the full length even if the clock
            // reads earlier than the stored time. With 5400 s to run and 1735 s gone, 3665 s are
            // left, shown as "01:01:05".
            var left = Math.Clamp(row.timeSeconds - elapsed, 0, row.timeSeconds);
            fillTimeText.Content = f >= 1f
                ? "Completed"
                : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left / 3600, left % 3600 / 60, left % 60);
        }
        if (taskTimeText is not null)
        {
            taskTimeText.SceneObject.SetActive(!started);
            taskTimeText.Content = "Mission time: " + Duration(row.timeSeconds);
        }
        // Exactly one of the three shows: f reaches 1 only for a started mission, so a waiting one
        // gets start, a running one stay and a finished one get.
        getGo?.SetActive(f >= 1f);
        startGo?.SetActive(!started);
        stayGo?.SetActive(f < 1f && started);
    }

    public void Btn_OnStartTaskClick()
    {
        // The latch stops a second press from sending another request while one is pending.
        if (isStart || LockText() is not null) return;
        isStart = true;
        ServerTime.GetServerTime(this, t =>
        {
            var tasks = TaskDataMgr.Instance;
            // The slot is checked again in the reply, since it may have changed while the request
            // was under way; only a mission still in state 0 is started.
            if (!tasks.dayTaskDic.TryGetValue(m_Index, out var data) || data.stateId != 0) return;
            tasks.StartTaskById(m_Index, t);
            // Redraws with the same server time the start was given, so elapsed time isn't
            // measured against a different clock.
            Refresh(t);
            taskPanel?.BtnRefresh();
            StatisticsControl.Instance.DoStatistics_TaskDay_Get(data.taskId);
        }, () => isStart = false);
    }

    public void Btn_OnGetAwardClick()
    {
        if (isGet) return;
        isGet = true;
        ServerTime.GetServerTime(this, t =>
        {
            // Completion is judged by server time, whatever the local countdown shows. This method
            // only opens the award tip for the slot.
            if (!TaskDataMgr.Instance.IsCompleteDayTaskByIndex(m_Index, t)) return;
            UIMgr.Instance?.ShowTip(UITipId.DayTaskAwardTip, Factory.Create(m_Index));
            taskPanel?.BtnRefresh();
        }, () => isGet = false);
    }

    /// <summary>A mission's length in hours and minutes: "30 min", "1 h", "1 h 12 min".</summary>
    public static string Duration(float seconds)
    {
        // Rounds to whole minutes before splitting, with halves going up: 90 s gives "2 min", and
        // 3570 s is 59.5 minutes, which becomes 60 and so "1 h".
        var minutes = (int)Math.Round(seconds / 60f, MidpointRounding.AwayFromZero);
        var (h, m) = (minutes / 60, minutes % 60);
        if (h == 0) return m.ToString(CultureInfo.InvariantCulture) + " min";
        var hours = h.ToString(CultureInfo.InvariantCulture) + " h";
        return m == 0 ? hours : hours + " " + m.ToString(CultureInfo.InvariantCulture) + " min";
    }
}
