/*
 * Checks the daily quests of NewTaskDataMgr: progress, claims, loading and the change of day, all
 * on a hand-set clock. The saved quest text is the highest claimed milestone, a colon, then
 * id,claimed,progress for each quest, closed by a semicolon; the day stamp and the list of claimed
 * milestones have keys of their own. Tests seed these keys first, often through Today, and only
 * then take NewTaskDataMgr.Instance, which reads them. Progress also depends on LevelDataMgr,
 * since reports count only once main level 3 is passed.
 */
using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;

namespace Quillmark.Game.Tests.Data.Progress;

public sealed class NewTaskDataMgrTests : IDisposable
{
    private const string TaskKey = NewTaskDataMgr.Key_Quillmark_NewDayTaskData;
    private const string DayKey = NewTaskDataMgr.Key_Quillmark_NewDayTimeData;

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Half past six in the evening leaves room for a stamp eight hours back to fall on the same
    /// day, while one 24 hours back falls on the day before.
    /// </summary>
    public NewTaskDataMgrTests() => _host.ManualClock!.Now = new DateTime(2026, 3, 10, 18, 30, 0);

    public void Dispose() => _host.Dispose();

    private DateTime Now => _host.ManualClock!.Now;

    /// <summary>
    /// The tests compare this text with the saved stamp character by character, so it must not vary
    /// with the culture of the machine.
    /// </summary>
    private static string DateText(DateTime time) => time.ToString(CultureInfo.InvariantCulture);

    /// <summary>Quests of today, with main level 3 passed so that progress counts.</summary>
    private NewTaskDataMgr Today(string quests)
    {
        // The 5 after level 3 is what makes it count as passed. All three keys are written before
        // Instance is taken, because the manager loads them when it is made.
        Prefs.SetString(LevelDataMgr.Key_Quillmark_LevelData, "4/1-5,2-5,3-5,4-0,");
        Prefs.SetString(TaskKey, quests);
        Prefs.SetString(DayKey, DateText(Now.AddHours(-8)));
        return NewTaskDataMgr.Instance;
    }

    [Fact]
    public void Before_level_3_is_passed_progress_is_dropped_and_nothing_is_saved()
    {
        // Level 3 is reached here but has the result 0, so it is not passed and the report below
        // is ignored.
        Prefs.SetString(LevelDataMgr.Key_Quillmark_LevelData, "3/1-5,2-5,3-0,");
        var mgr = NewTaskDataMgr.Instance;
        var refreshed = 0;
        mgr.OnRefreshTaskRecordAction += () => refreshed++;

        mgr.RecordNewTask(1, 1);

        Assert.Equal(0, refreshed);
        Assert.False(Prefs.HasKey(TaskKey));
        // The day stamp is written all the same; it is the quest text that stays absent.
        Assert.Equal(DateText(Now), Prefs.GetString(DayKey));
    }

    [Fact]
    public void The_report_that_crosses_the_target_announces_the_quest_once()
    {
        var mgr = Today("0:2,0,15;");
        var finished = new List<(int, string)>();
        mgr.OnFinishAction += (target, message) => finished.Add((target, message));

        // 15 + 10 = 25 crosses the target of 20 and announces the quest. The next report starts
        // above the target, so 28 is counted without a second announcement.
        mgr.RecordNewTask(2, 10);
        mgr.RecordNewTask(2, 3);

        Assert.Equal([(20, "Spend 20 energy.")], finished);
        Assert.Equal(28, mgr.GetNewTaskInfo(2).number);
        Assert.Equal("0:2,0,28;", Prefs.GetString(TaskKey));
        // The claimed flag in the saved text is still 0: reaching the target makes the award due
        // but does not collect it.
        Assert.True(mgr.IsHaveAward());
    }

    [Fact]
    public void Each_milestone_within_the_points_is_claimed_once_in_any_order()
    {
        var mgr = Today("0:1,0,30;2,0,20;4,0,1;3,0,2;");
        foreach (var quest in new[] { 1, 2, 4 }) mgr.GetUnitTastAward(quest);
        Assert.Equal(65, mgr.GetTotalAwardNumber());

        // Only 65 points are collected, so the claim of 100 is refused and awardNum stays 0.
        mgr.GetTotalTaskAward(100);
        Assert.Equal(0, mgr.awardNum);
        mgr.GetTotalTaskAward(60);
        // the higher claim leaves the lower milestone to be claimed
        Assert.False(mgr.IsGetAward(30));
        Assert.True(mgr.IsHaveAward());
        mgr.GetTotalTaskAward(30);
        Assert.True(mgr.IsGetAward(30));

        Assert.Equal(60, mgr.awardNum);
        // Quest 3 is still unclaimed, but its progress of 2 is short of its target and so counts
        // as nothing due.
        Assert.False(mgr.IsHaveAward());
        // The leading number is the highest milestone claimed, not the latest: claiming 30 after
        // 60 leaves it at 60. The list checked below keeps the order of claiming.
        Assert.Equal("60:1,1,30;2,1,20;4,1,1;3,0,2;", Prefs.GetString(TaskKey));
        Assert.Equal("60,30,", Prefs.GetString(NewTaskDataMgr.Key_Quillmark_NewDayTaskMilestones));
    }

    [Theory]
    [InlineData("60:1,1,30;2,1,20;4,1,1;", null, new[] { 30, 60 })] // saved before the claims were kept one by one
    [InlineData("60:1,1,30;2,1,20;4,1,1;", "60,", new[] { 60 })]
    public void Claimed_milestones_read_back_and_an_older_save_keeps_every_milestone_up_to_its_highest(string quests, string? claimed, int[] closed)
    {
        // Must come before Today, which makes the manager. A null leaves the key unwritten, as in
        // an older save, and 30 then counts as claimed because it lies below 60.
        if (claimed is not null) Prefs.SetString(NewTaskDataMgr.Key_Quillmark_NewDayTaskMilestones, claimed);
        var mgr = Today(quests);

        // Filters the whole milestone table, so a milestone wrongly reported as claimed fails the
        // test just like a missing one.
        Assert.Equal(closed, NewTaskDataMgr.awardTargetArray.ToArray().Where(mgr.IsGetAward));
    }

    [Fact]
    public void A_game_left_running_past_midnight_starts_the_new_day_afresh()
    {
        var mgr = Today("0:1,0,30;2,0,20;");
        mgr.GetUnitTastAward(1);
        mgr.GetUnitTastAward(2);
        mgr.GetTotalTaskAward(30);

        _host.ManualClock!.Now = Now.Date.AddDays(1).AddMinutes(1);

        // No frame is run after the clock moves, so the question itself has to notice the new day
        // and clear the old quests.
        Assert.Equal(0, mgr.GetTotalAwardNumber());
        Assert.False(mgr.IsGetAward(30));
        Assert.False(mgr.IsHaveAward());
        Assert.Equal("0:", Prefs.GetString(TaskKey));
        Assert.Equal(DateText(Now), Prefs.GetString(DayKey));
        // the new day counts its own progress
        mgr.RecordNewTask(1, 30);
        Assert.True(mgr.IsHaveAward());
    }

    /// <summary>
    /// In the first row no quest follows the colon, and the milestone reads 0 despite the 30. In
    /// the last row the damaged second entry for quest 1 does not overwrite the 34 read before it.
    /// </summary>
    [Theory]
    [InlineData("30:", 0, 0)]
    [InlineData("30:1,1,34;2,0,12;", 30, 34)]
    [InlineData("x:1,1,34;9,0,1;1,z,3;", 0, 34)]   // a damaged milestone reads 0, damaged quests are skipped
    public void The_saved_quests_load_as_far_as_they_are_readable(string text, int milestone, int quest1)
    {
        var mgr = Today(text);

        Assert.Equal(milestone, mgr.awardNum);
        Assert.Equal(quest1, mgr.GetNewTaskInfo(1).number);
    }

    [Theory]
    [InlineData(-8, false)]
    [InlineData(-24, true)]
    [InlineData(-24 * 365, true)]    // the same day of an earlier year is another day
    [InlineData(24, false)]          // a saved day later than now (a clock set back) counts as today
    [InlineData(24 * 365, false)]
    public void The_quests_start_afresh_when_the_manager_is_made_on_an_earlier_day(int hours, bool reset)
    {
        // The milestone of 30 and the progress of 34 are both nonzero, so a reset shows in each of
        // them.
        Prefs.SetString(TaskKey, "30:1,1,34;");
        Prefs.SetString(DayKey, DateText(Now.AddHours(hours)));

        var mgr = NewTaskDataMgr.Instance;

        Assert.Equal(reset ? 0 : 30, mgr.awardNum);
        Assert.Equal(reset ? 0 : 34, mgr.GetNewTaskInfo(1).number);
        Assert.Equal(reset ? "0:" : "30:1,1,34;", Prefs.GetString(TaskKey));
        // a day ahead is saved as today, or no day would be new until it came
        Assert.Equal(reset || hours > 0 ? DateText(Now) : DateText(Now.AddHours(hours)), Prefs.GetString(DayKey));
    }

    [Fact]
    public void A_clock_set_back_while_the_game_runs_keeps_todays_quests_and_the_next_day_still_starts_afresh()
    {
        var mgr = Today("0:1,0,30;");
        mgr.RecordNewTask(2, 5);

        _host.ManualClock!.Now = Now.AddYears(-1);
        mgr.RecordNewTask(2, 5);

        Assert.Equal((30, 10), (mgr.GetNewTaskInfo(1).number, mgr.GetNewTaskInfo(2).number));
        // The stamp follows the clock back. Had it stayed a year ahead, the next midnight would
        // not count as a new day.
        Assert.Equal(DateText(Now), Prefs.GetString(DayKey));
        // Midnight exactly already belongs to the new day.
        _host.ManualClock!.Now = Now.Date.AddDays(1);
        Assert.Equal(0, mgr.GetNewTaskInfo(1).number);
    }

    [Fact]
    public void A_damaged_day_stamp_is_logged_and_counts_as_today()
    {
        Prefs.SetString(TaskKey, "30:1,1,34;");
        Prefs.SetString(DayKey, "not a date");
        using var capture = new LogCapture();

        var mgr = NewTaskDataMgr.Instance;

        Assert.True(capture.Contains(DayKey, LogLevel.Warning));
        // The milestone survives: a stamp that cannot be read must not cost the player the day's
        // quests. It is replaced by the current time below.
        Assert.Equal(30, mgr.awardNum);
        Assert.Equal(DateText(Now), Prefs.GetString(DayKey));
    }

    /// <summary>
    /// Each table falls back on its own: quest 8 has its own target and points and borrows only the
    /// text, while index 9 takes all three from the first entry.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 20, "Defeat 30 chickens.")]
    [InlineData(8, 1, 10, "Defeat 30 chickens.")]   // quest 8 has no text of its own
    [InlineData(9, 30, 20, "Defeat 30 chickens.")]
    public void Quest_tables_fall_back_to_their_first_entry(int index, int target, int points, string text)
    {
        var mgr = Today("");

        Assert.Equal((target, points, text), (mgr.GetTargetTaskNumber(index), mgr.GetAwardNumberById(index), mgr.GetTaskMes(index)));
    }
}
