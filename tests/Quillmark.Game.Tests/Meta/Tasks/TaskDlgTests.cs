/*
 * Checks the two tabs of the task dialog: the achievement ladders and the timed missions. Progress
 * and mission slots are written into TaskDataMgr before the dialog opens, and the missions are
 * then driven by pressing buttons and moving the manual clock. A mission slot goes from waiting,
 * state 0, to started, state 1, and returns to waiting once its award is claimed. The clock and
 * the host's frames are moved separately, so after a clock change the host must advance before the
 * screen is read.
 */
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.Meta.Tasks;

public sealed class TaskDlgTests : IDisposable
{
    private const string Panel = "Canvas/TaskDlg/Panel";
    private const string Achievements = Panel + "/TaskPanel/Viewport/Content";
    private const string Dispatch = Panel + "/DayTaskPanel/Viewport/Content";
    /// <summary>
    /// The award tip is a sibling of the dialog under the canvas, so its path does not start from
    /// Panel.
    /// </summary>
    private const string Award = "Canvas/DayTaskAwardTip/Panel";
    private static readonly DateTime Today = new(2026, 6, 2, 10, 0, 0);

    private readonly TaskScreenTesting _t = new(Today);

    public void Dispose() => _t.Dispose();

    private static TaskDataMgr Tasks => TaskDataMgr.Instance;

    /// <summary>
    /// Slots a test wants must be in dayTaskDic before this call. Those already there are kept, and
    /// open slots without an entry have one by the time the tab shows.
    /// </summary>
    private void OpenDispatch()
    {
        _t.Enter();
        _t.Open(UIDlgId.TaskDlg);
        _t.Press(Panel + "/DayTaskTab");
    }

    [Fact]
    public void A_passed_level_stage_is_claimable_at_the_top_and_a_finished_ladder_sits_done_at_the_bottom()
    {
        TaskScreenTesting.PassLevels(3);
        // Takes the award of the last step, 7 days, so this ladder has nothing left to offer.
        Tasks.GetTaskAward(TaskType.SignInDay, 7);
        var energy = PowMgr.Instance.curPow;
        _t.Enter();
        _t.Open(UIDlgId.TaskDlg);

        var content = _t.Find(Achievements);
        // every claimable item stands above every other
        var states = content.Children.Select(c => c.Find("State0")!.ActiveSelf).ToList();
        // True sorts before false in descending order, so the list equals its sorted self only if
        // no claimable item stands below another.
        Assert.Equal(states.OrderByDescending(claimable => claimable), states);
        Assert.True(states[_t.Find(Achievements + "/Task6").SiblingIndex]);
        Assert.Equal("Pass Normal Mode 1-3", _t.TextAt(Achievements + "/Task6/Describe"));
        Assert.Equal("1/1", _t.TextAt(Achievements + "/Task6/FillText"));
        Assert.True(_t.Shows(Achievements + "/Task6/State0"));
        Assert.Equal(content.ChildCount - 1, _t.Find(Achievements + "/Task8").SiblingIndex);
        Assert.True(_t.Shows(Achievements + "/Task8/State2"));
        Assert.Equal("Sign in on 7 days", _t.TextAt(Achievements + "/Task8/Describe"));

        _t.Press(Achievements + "/Task6/State0");

        // ten energy, given past the cap
        Assert.Equal(energy + 10, PowMgr.Instance.curPow);
        // The level of the claimed step is stored, not a count of claims. The ladder then moves on
        // to 1-5, which is not passed yet, so it shows 0/1 and cannot be claimed.
        Assert.Equal(3, Tasks.GetTaskData(TaskType.PassLevel).getAwardNum);
        Assert.Equal("Pass Normal Mode 1-5", _t.TextAt(Achievements + "/Task6/Describe"));
        Assert.Equal(("0/1", true), (_t.TextAt(Achievements + "/Task6/FillText"), _t.Shows(Achievements + "/Task6/State1")));
    }

    [Fact]
    public void A_mission_runs_from_its_start_and_a_video_claim_pays_three_times_and_waits_again()
    {
        // Mission 9 lasts 5400 seconds, the 1 h 30 min shown below. A fixed award of 600 makes the
        // tripled sum easy to check.
        Tasks.dayTaskDic[1] = new DayTaskData { stateId = 0, time = Today, taskId = 9, awardNum = 600 };
        OpenDispatch();
        var slot = Dispatch + "/Slot1";
        Assert.Equal("Mission time: 1 h 30 min", _t.TextAt(slot + "/Duration"));
        Assert.Equal((true, false), (_t.Shows(slot + "/StartButton"), _t.Shows(slot + "/Bar")));

        _t.Press(slot + "/StartButton");
        Assert.Equal("01:30:00", _t.TextAt(slot + "/Bar/Time"));
        Assert.True(_t.Shows(slot + "/Running"));

        _t.Host.ManualClock!.Now = Today.AddSeconds(5400);
        // Moving the clock alone does not redraw the bar, so the screen gets time to read it
        // again.
        _t.Host.Advance(0.6f);
        Assert.Equal("Completed", _t.TextAt(slot + "/Bar/Time"));
        var gold = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold);
        _t.Press(slot + "/ClaimButton");
        // the award opens once the time is answered, a few frames after the press
        _t.Host.Advance(0.3f + OpenGuard.Seconds);
        Assert.Equal("600", _t.TextAt(Award + "/Num"));

        _t.Press(Award + "/DoubleButton");
        // Waits for the whole video and a little more, since the award is paid when it ends.
        _t.Host.Advance(SdkSettings.Current.VideoSeconds + 0.5f);

        // Three times 600 is 1800. The video also counts towards the video achievement.
        Assert.Equal(gold + 1800, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
        Assert.Equal(1, Tasks.GetTaskData(TaskType.VedioNum).curRecordNum);
        Assert.Equal(0, Tasks.dayTaskDic[1].stateId);
        // The slot waits again and is stamped with the time of the claim, not the time the first
        // mission was drawn.
        Assert.Equal(Today.AddSeconds(5400), Tasks.dayTaskDic[1].time);
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.DayTaskAwardTip));
    }

    /// <summary>
    /// Cases sit on both sides of the two thresholds: with 5 passed both slots are locked, 6 opens
    /// the fourth, 10 still leaves the fifth locked and 11 opens it.
    /// </summary>
    public static TheoryData<int, int?, int?> LockCases => new()
    {
        // levels passed, then the level whose pass each locked slot names (none: open)
        { 5, 6, 11 },
        { 6, null, 11 },
        { 10, null, 11 },
        { 11, null, null },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void The_fourth_and_fifth_slots_name_the_stage_that_opens_them(int passed, int? slot4, int? slot5)
    {
        TaskScreenTesting.PassLevels(passed);
        OpenDispatch();

        foreach (var (slot, opener) in new[] { (4, slot4), (5, slot5) })
        {
            var path = Dispatch + $"/Slot{slot}";
            Assert.Equal(opener is not null, _t.Shows(path + "/Locked"));
            Assert.Equal(opener is null, _t.Shows(path + "/Name"));
            if (opener is not null) Assert.Equal(opener, StageNames.LevelNamedBy(_t.TextAt(path + "/Locked/Text")));
            // A locked slot has no entry at all, so code that reads dayTaskDic by slot number must
            // allow for a missing key.
            Assert.Equal(opener is null, Tasks.dayTaskDic.ContainsKey(slot));
        }
        const string StarTip = Panel + "/DayTaskPanel/StarTip";
        Assert.Equal(passed < 6, _t.Shows(StarTip));
        // The tip's text is read even when it is hidden, because Find also reaches inactive
        // objects.
        Assert.Equal(6, StageNames.LevelNamedBy(_t.TextAt(StarTip)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_new_missions_button_swells_clear_of_the_mission_list(int width, int height)
    {
        // Resized before the scene is entered, so the screen is built for this size, once tall and
        // once wide.
        _t.Host.Screen.Resize(width, height);
        OpenDispatch();
        var list = _t.Find(Panel + "/DayTaskPanel/Viewport").GetComponent<RectTransform>()!.GetScreenRect();
        var button = _t.Find(Panel + "/DayTaskPanel/RefreshButton").GetComponent<RectTransform>()!;
        // a video button swells and shakes every few seconds: one whole cycle, frame by frame
        var rest = button.GetScreenRect().Width;
        var widest = 0f;
        // Four seconds at 60 frames a second. Checking single frames catches an overlap that lasts
        // only for the peak of the swell.
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            _t.Host.Step(1 / 60f);
            var box = button.GetScreenRect();
            widest = MathF.Max(widest, box.Width);
            // Rectangles that merely touch have an intersection without width or height, which is
            // allowed.
            Assert.False(box.Intersect(list) is { Width: > 0f, Height: > 0f }, $"the button {box} overlaps the list {list}");
        }
        // Guards the loop above: a button that stood still would pass the overlap check without
        // testing it. It must grow by more than 5 percent.
        Assert.True(widest > rest * 1.05f, "the button never swelled");
    }

    [Fact]
    public void A_mission_never_started_shows_no_claim_and_pays_nothing_however_long_ago_it_was_drawn()
    {
        Tasks.dayTaskDic[1] = new DayTaskData { stateId = 0, time = Today, taskId = 9, awardNum = 600 };
        OpenDispatch();
        var slot = Dispatch + "/Slot1";
        var seconds = Tasks.m_DayTaskConfig.GetInfo(9)!.timeSeconds;
        // Three times the mission's length has passed since it was drawn, but time counts only
        // from a start.
        _t.Host.ManualClock!.Now = Today.AddSeconds(seconds * 3);
        _t.Host.Advance(0.6f);

        Assert.Equal((true, false), (_t.Shows(slot + "/StartButton"), _t.Shows(slot + "/ClaimButton")));
        var gold = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold);
        _t.Find(slot).GetComponent<Quillmark.Game.Meta.Tasks.UIDayTaskItem>()!.Btn_OnGetAwardClick();
        // A claim waits a few frames for the time to be answered, so checking at once could miss
        // an award that opens late.
        _t.Host.StepFrames(3);
        Assert.False(UIMgr.Instance!.IsShowByTip(UITipId.DayTaskAwardTip));
        Assert.Equal(gold, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
        Assert.Equal(0, Tasks.dayTaskDic[1].stateId);
    }

    [Fact]
    public void Refreshing_by_video_redraws_only_waiting_slots_the_first_with_three_stars()
    {
        // State 1 marks the slot as started, so the refresh must leave it alone.
        Tasks.dayTaskDic[1] = new DayTaskData { stateId = 1, time = Today, taskId = 1, awardNum = 200 };
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1, 0);
        OpenDispatch();
        var started = Tasks.dayTaskDic[1];
        // The first waiting slot is picked before the press, and after the refresh that slot must
        // hold a three-star mission.
        var first = Tasks.dayTaskDic.Keys.First(k => Tasks.dayTaskDic[k].stateId == 0);

        _t.Press(Panel + "/DayTaskPanel/RefreshButton");

        // Compares the object itself, so a new mission with the same values would fail too.
        Assert.Same(started, Tasks.dayTaskDic[1]);
        Assert.Equal(3, Tasks.m_DayTaskConfig.GetInfo(Tasks.dayTaskDic[first].taskId)!.star);
        Assert.Equal(0, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon));
        // Paying with a coupon still counts as a watched video.
        Assert.Equal(1, Tasks.GetTaskData(TaskType.VedioNum).curRecordNum);
    }
}
