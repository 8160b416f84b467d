/*
 * Covers TaskDataMgr's three areas: staged tasks with their red point, timed daily missions drawn
 * from a quality bag, and the seven-day sign-in. Tests write saves and table rows first, then
 * touch TaskDataMgr.Instance, which reads them. Daily and sign-in methods take the time as an
 * argument, so most tests pass the host clock's time or one counted from it. Level-based tasks
 * also depend on LevelDataMgr, and the battle test adds SceneControl and NewTaskDataMgr to check
 * when kills reach the save.
 */
using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Data.Progress;

public sealed class TaskDataMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private DateTime Now
    {
        get => _host.ManualClock!.Now;
        set => _host.ManualClock!.Now = value;
    }

    private static DateTime At(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Replaces the task table with tab-separated rows. The second column is the task type, the
    /// third how progress counts (1 adds up, 2 keeps the best) and the fourth the stage's target;
    /// rows sharing a type are stages of one task. Tests call it before they first touch
    /// TaskDataMgr.Instance.
    /// </summary>
    private static void UseTasks(params string[] rows)
    {
        var table = new TaskConfig();
        table.resetData(TestContent.Rows(rows));
        ConfigAssetsMgr.Instance._taskConfig = table;
    }

    [Fact]
    public void Progress_adds_up_or_keeps_its_best_as_the_table_says_and_a_type_without_stages_is_ignored()
    {
        UseTasks("1\t1\t1\t100\t2,300\tDefeat X", "2\t5\t2\t3\t2,10\tLevel a card to X");
        var tasks = TaskDataMgr.Instance;
        var refreshes = 0;
        tasks.OnRefreshTaskDataAction += () => refreshes++;

        for (var i = 0; i < 3; i++) tasks.TaskDataRecord(TaskType.KillEnemy, 1);
        tasks.TaskDataRecord(TaskType.TrapLevel, 3);
        // The lower value comes second on purpose: a best-of task must stay at 3, where a sum
        // would give 5 and an overwrite 2.
        tasks.TaskDataRecord(TaskType.TrapLevel, 2);
        tasks.TaskDataRecord(TaskType.VedioNum, 1);

        Assert.Equal(3, tasks.GetTaskData(TaskType.KillEnemy).curRecordNum);
        Assert.Equal(3, tasks.GetTaskData(TaskType.TrapLevel).curRecordNum);
        // Six records but five refreshes: the type without a table row raises none, while the one
        // that failed to beat the best still does.
        Assert.Equal(5, refreshes);
        // Each entry holds the type, its progress and the target of the last claimed stage, which
        // is 0 before any claim.
        Assert.Equal("1,3,0/5,3,0/", Prefs.GetString(TaskDataMgr.Key_Quillmark_TaskData));
    }

    /// <summary>
    /// The ways out of a battle that must each leave its kills in the save; the switch below turns
    /// each into a scene or host action.
    /// </summary>
    public enum BattleEnd { Closed, GameLeftFocus, GameQuit, LeftFromTheSettings }

    [Theory]
    [InlineData(BattleEnd.Closed)]
    [InlineData(BattleEnd.LeftFromTheSettings)]
    [InlineData(BattleEnd.GameLeftFocus)]
    [InlineData(BattleEnd.GameQuit)]
    public void A_battles_kills_count_at_once_and_are_saved_by_the_time_the_battle_or_the_game_goes(BattleEnd end)
    {
        UseTasks("1\t1\t1\t100\t2,300\tDefeat X", "2\t3\t1\t100\t2,300\tDrown X");
        // main level 3 passed, so the daily quests count too
        Prefs.SetString(LevelDataMgr.Key_Quillmark_LevelData, "4/1-5,2-5,3-5,4-0,");
        Prefs.SetString(NewTaskDataMgr.Key_Quillmark_NewDayTimeData, Now.ToString(CultureInfo.InvariantCulture));
        var battle = new SceneObject("SceneControl");
        battle.AddComponent<SceneControl>();
        // Runs one frame with the battle active before any kill is recorded.
        _host.Step(1 / 60f);
        var tasks = TaskDataMgr.Instance;
        var quests = NewTaskDataMgr.Instance;

        tasks.BattleTaskDataRecord(TaskType.KillEnemy, 1);
        tasks.BattleTaskDataRecord(TaskType.TerrainKill, 1);
        quests.BattleRecordNewTask(1, 1);
        // The second round shows that battle records add up; with one round, a manager that
        // overwrote its number would pass too.
        tasks.BattleTaskDataRecord(TaskType.KillEnemy, 1);
        tasks.BattleTaskDataRecord(TaskType.TerrainKill, 1);
        quests.BattleRecordNewTask(1, 1);
        // Read before the battle ends: progress is visible in memory at once, whether or not it
        // has been saved.
        Assert.Equal((2, 2, 2), (tasks.GetTaskData(TaskType.KillEnemy).curRecordNum, tasks.GetTaskData(TaskType.TerrainKill).curRecordNum,
            quests.GetNewTaskInfo(1).number));

        switch (end)
        {
            case BattleEnd.Closed:
                battle.SetActive(false);
                break;
            case BattleEnd.GameLeftFocus:
                _host.SetFocus(false);
                break;
            case BattleEnd.GameQuit:
                _host.NotifyQuit();
                break;
            case BattleEnd.LeftFromTheSettings:
                battle.GetComponent<SceneControl>()!.ReturnMainWindow();
                break;
        }
        // Both managers must have saved: 2 kills under each of the task types 1 and 3, and 2 as
        // the last number of quest 1.
        Assert.Equal(("1,2,0/3,2,0/", "0:1,0,2;"),
            (Prefs.GetString(TaskDataMgr.Key_Quillmark_TaskData), Prefs.GetString(NewTaskDataMgr.Key_Quillmark_NewDayTaskData)));
    }

    [Theory]
    [InlineData(120, 50, true)]    // stage 100 reached
    [InlineData(80, 50, false)]
    [InlineData(120, 100, false)]  // every stage claimed: the last stays current
    [InlineData(10, 0, true)]
    [InlineData(9, 0, false)]
    public void The_red_point_shows_a_reached_stage_not_yet_claimed(int progress, int claimed, bool red)
    {
        // The stages are listed as 50, 10, 100 on purpose: they must be taken by target, not by
        // row. With progress 10 and nothing claimed, the stage of 10 is current and lights the
        // point; row order would wait for 50. With 50 claimed the next is 100, so 80 is too
        // little.
        UseTasks("1\t1\t1\t50\t2,300\tDefeat X", "2\t1\t1\t10\t2,100\tDefeat X", "3\t1\t1\t100\t2,900\tDefeat X");
        Prefs.SetString(TaskDataMgr.Key_Quillmark_TaskData, $"1,{progress},{claimed}/");

        Assert.Equal(red, TaskDataMgr.Instance.RefreshTaskRedPoint());
    }

    [Fact]
    public void Claiming_the_last_stage_puts_the_red_point_out_and_level_stages_wait_for_their_level()
    {
        UseTasks("1\t1\t1\t10\t2,100\tDefeat X", "2\t1\t1\t100\t2,900\tDefeat X", "3\t6\t2\t3\t3,10\tPass X", "4\t7\t2\t8\t3,10\tPerfect X");
        Prefs.SetString(TaskDataMgr.Key_Quillmark_TaskData, "1,120,10/");
        var tasks = TaskDataMgr.Instance;
        // The stage of 10 is claimed and progress is 120, so the stage of 100 is waiting.
        Assert.True(tasks.RefreshTaskRedPoint());

        // A claim names the stage by its target, and that target becomes the claimed number in the
        // save.
        tasks.GetTaskAward(TaskType.KillEnemy, 100);

        // a new player has passed no level, so neither level stage is ready; reading them made their records
        Assert.False(tasks.RefreshTaskRedPoint());
        Assert.Equal("1,120,100/6,0,0/7,0,0/", Prefs.GetString(TaskDataMgr.Key_Quillmark_TaskData));
    }

    /// <summary>
    /// AddLevel takes only the HP left and records the win for the selected level, so SelectLevel
    /// has to come first.
    /// </summary>
    private static void Win(int level, int hp)
    {
        LevelDataMgr.Instance.SelectLevel(level, true);
        LevelDataMgr.Instance.AddLevel(hp);
    }

    [Theory]
    [InlineData(TaskType.PassLevel, 3, 3, 1, true)]
    [InlineData(TaskType.PassLevel_2, 3, 2, 10, false)]
    [InlineData(TaskType.PerfectPassLevel, 17, 17, 999, false)]   // a gold level asks for 1000 HP
    [InlineData(TaskType.PerfectPassLevel, 17, 17, 1000, true)]
    [InlineData(TaskType.PerfectPassLevel_2, 5, 5, 10, true)]
    [InlineData(TaskType.PerfectPassLevel_2, 5, 5, 9, false)]
    public void A_level_stage_is_ready_once_its_level_is_won_and_perfectly_won_for_the_perfect_kinds(TaskType type, int target, int won, int hp, bool red)
    {
        // One stage of the given type, so the red point can only come from the level under test.
        UseTasks($"1\t{(int)type}\t2\t{target}\t3,10\tPass X");
        Win(won, hp);

        Assert.Equal(red, TaskDataMgr.Instance.RefreshTaskRedPoint());
        // Also runs in the rows where the stage is not ready; the point has to be out afterwards
        // in both cases.
        TaskDataMgr.Instance.GetTaskAward(type, target);
        Assert.False(TaskDataMgr.Instance.RefreshTaskRedPoint());
    }

    [Fact]
    public void Once_level_ten_is_passed_a_drawn_diamond_quality_stands_and_gold_grows_with_progress()
    {
        Win(10, 5);
        // A bag of just one 5 and one 1, so two draws take both, in either order.
        Prefs.SetString(TaskDataMgr.Key_Quillmark_DayTaskIdListData, "5,1,");
        var tasks = TaskDataMgr.Instance;
        var table = ConfigAssetsMgr.Instance._dayTaskConfig;
        var revise = LevelDataMgr.Instance.GetLevelInfo(LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1))!.boxNumberRevise;
        // Guards the test itself: with a factor of 1 the scaled gold could not be told from the
        // table's amount.
        Assert.True(revise > 1f);

        var drawn = new[] { tasks.RefreshDayTask(1, Now, true), tasks.RefreshDayTask(2, Now, true) };

        var rows = drawn.Select(d => table.GetInfo(d.taskId)!).ToArray();
        // The order of the draws is random, so the diamond row is looked up; with two rows, the
        // other index is 1 minus this one.
        var diamond = Array.FindIndex(rows, r => r.awardType == DayAwardType.Diamond);
        var gold = 1 - diamond;
        Assert.Equal((1, 1), (rows[diamond].star, rows[gold].star));
        // Diamonds are paid as the table says; only gold is multiplied by the progress factor.
        Assert.Equal(rows[diamond].awardNum, drawn[diamond].awardNum);
        Assert.Equal(TaskDataMgr.DispatchGoldAward(rows[gold].awardNum, revise), drawn[gold].awardNum);
        Assert.True(drawn[gold].awardNum > rows[gold].awardNum);
    }

    /// <summary>
    /// The product is rounded to a whole number first, then its ones are dropped, and 10 is the
    /// least paid. So 1234 × 1.08 = 1332.72 becomes 1333 and pays 1330. Dropping the ones before
    /// rounding would turn 49.5 into 40.
    /// </summary>
    [Theory]
    [InlineData(33, 1.5f, 50)]     // 49.5 rounds to the even 50
    [InlineData(33, 0.2f, 10)]     // 6.6 gives 7, which pays nothing in tens: the floor of 10
    [InlineData(45, 1f, 40)]
    [InlineData(1234, 1.08f, 1330)]
    public void Dispatch_gold_grows_with_progress_and_is_paid_in_tens(int awardNum, float revise, int gold) =>
        Assert.Equal(gold, TaskDataMgr.DispatchGoldAward(awardNum, revise));

    [Fact]
    public void A_diamond_draw_before_level_ten_pays_four_star_gold_and_a_video_draw_leaves_the_bag_alone()
    {
        // With a single 5 in the bag the draw is certain to hit the diamond quality.
        Prefs.SetString(TaskDataMgr.Key_Quillmark_DayTaskIdListData, "5,");
        var tasks = TaskDataMgr.Instance;

        var drawn = tasks.RefreshDayTask(1, Now, true);

        var row = ConfigAssetsMgr.Instance._dayTaskConfig.GetInfo(drawn.taskId)!;
        Assert.Equal((4, DayAwardType.Gold), (row.star, row.awardType));
        // a new player's progress level does not scale the gold
        Assert.Equal(row.awardNum, drawn.awardNum);
        Assert.Equal("", Prefs.GetString(TaskDataMgr.Key_Quillmark_DayTaskIdListData));
        // A slot is saved as slot-state,time,task id,award; and a state of 0 means drawn but not
        // started.
        Assert.Equal($"1-0,{Now.ToString(CultureInfo.InvariantCulture)},{drawn.taskId},{drawn.awardNum};", Prefs.GetString(TaskDataMgr.Key_Quillmark_DayTaskData));

        // the video draw refills an empty bag but takes nothing from it and saves nothing
        for (var i = 0; i < 20; i++)
        {
            // Twenty draws are more than a full bag holds, so a draw that used up the bag would
            // show; each must give a three-star mission.
            var video = ConfigAssetsMgr.Instance._dayTaskConfig.GetInfo(tasks.RefreshDayTask(2, Now, false).taskId)!;
            Assert.Equal(3, video.star);
        }
        // 5 + 4 + 3 + 2 + 1 = 15: the refilled bag is whole in memory.
        Assert.Equal(15, tasks.qualityIdList.Count);
        Assert.Equal("", Prefs.GetString(TaskDataMgr.Key_Quillmark_DayTaskIdListData));
    }

    [Fact]
    public void A_fresh_bag_holds_each_quality_as_often_as_the_tuning_row_says()
    {
        var tasks = TaskDataMgr.Instance;
        var drawn = new List<int>();
        // Exactly one bag's worth, so the sorted result is fixed although the order is random.
        for (var i = 0; i < 15; i++) drawn.Add(tasks.GetRandomDayTaskQualityId(true));

        // the tuning row asks for 5, 4, 3, 2 and 1 of the qualities 1 to 5; a 5 pays gold until level 10 is passed
        drawn.Sort();
        // Two 4s come from the bag itself and the third stands in for the single 5.
        Assert.Equal([1, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 4, 4, 4], drawn);
        Assert.Empty(tasks.qualityIdList);
    }

    [Fact]
    public void A_slot_runs_from_its_start_for_its_table_time_and_a_waiting_one_is_redrawn_on_a_later_day()
    {
        var tasks = TaskDataMgr.Instance;
        var start = Now;
        Assert.True(tasks.RefreshDayTaskRedPoint());

        var running = tasks.GetDayTaskData(1, start);
        // The first request draws a mission for the slot; later ones must return that same object,
        // not draw again.
        Assert.Same(running, tasks.GetDayTaskData(1, start));
        // a waiting task can be started
        Assert.True(tasks.RefreshDayTaskRedPoint());
        tasks.StartTaskById(1, start);
        // Slot 9 holds no mission, so starting it must not create one.
        tasks.StartTaskById(9, start);
        Assert.Equal([1], tasks.GetdayTaskDic().Keys);

        var seconds = ConfigAssetsMgr.Instance._dayTaskConfig.GetInfo(running.taskId)!.timeSeconds;
        // Tests both sides of the limit: one second short is unfinished, the exact table time is
        // complete.
        Now = start.AddSeconds(seconds - 1);
        Assert.False(tasks.IsCompleteDayTaskByIndex(1, Now));
        Assert.False(tasks.RefreshDayTaskRedPoint());
        Now = start.AddSeconds(seconds);
        Assert.True(tasks.IsCompleteDayTaskByIndex(1, Now));
        Assert.True(tasks.RefreshDayTaskRedPoint());

        var waiting = tasks.RefreshDayTask(2, start, true);
        tasks.DayTaskRefresh(start.AddHours(1));
        Assert.Same(waiting, tasks.GetdayTaskDic()[2]);
        // On the next day only the waiting slot 2 is redrawn and dated anew. Slot 1 was started,
        // so it keeps its state and start time; a redraw would lose a running mission.
        tasks.DayTaskRefresh(start.AddDays(1));
        Assert.Equal((0, start.AddDays(1)), (tasks.GetdayTaskDic()[2].stateId, tasks.GetdayTaskDic()[2].time));
        Assert.Equal((1, start), (tasks.GetdayTaskDic()[1].stateId, tasks.GetdayTaskDic()[1].time));
    }

    [Fact]
    public void A_mission_never_started_is_never_complete_however_long_it_waits()
    {
        var tasks = TaskDataMgr.Instance;
        var drawn = tasks.GetDayTaskData(1, Now);
        var seconds = ConfigAssetsMgr.Instance._dayTaskConfig.GetInfo(drawn.taskId)!.timeSeconds;

        // Ten times the mission's length has passed since the draw, but without a start no time
        // counts.
        Assert.False(tasks.IsCompleteDayTaskByIndex(1, Now.AddSeconds(seconds * 10)));
        // once started it counts its own time from the start
        var start = Now.AddSeconds(seconds * 2);
        tasks.StartTaskById(1, start);
        Assert.False(tasks.IsCompleteDayTaskByIndex(1, start.AddSeconds(seconds - 1)));
        Assert.True(tasks.IsCompleteDayTaskByIndex(1, start.AddSeconds(seconds)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(365, true)]   // a year ago to the day: the same day of the year, and still another date
    public void A_waiting_mission_is_redrawn_on_a_new_calendar_date(int daysAgo, bool redrawn)
    {
        var tasks = TaskDataMgr.Instance;
        // The draw is dated through its time argument, so the clock need not move.
        var waiting = tasks.RefreshDayTask(2, Now.AddDays(-daysAgo), true);

        tasks.DayTaskRefresh(Now);

        // Compares objects, not task ids: a random redraw may pick the same mission again and
        // would then look unchanged.
        Assert.Equal(redrawn, !ReferenceEquals(waiting, tasks.GetdayTaskDic()[2]));
    }

    [Fact]
    public void Saved_slots_read_back_and_a_damaged_slot_is_logged_and_left_empty()
    {
        // Only slot 3 is sound; the second entry has no slot number and the third no readable
        // time. Each is logged and dropped by itself.
        Prefs.SetString(TaskDataMgr.Key_Quillmark_DayTaskData, "3-1,12/24/2026 08:00:00,9,650;x-1;4-0,not a date,1,200;");
        using var log = new LogCapture();

        var tasks = TaskDataMgr.Instance;

        var slot = Assert.Single(tasks.GetdayTaskDic());
        Assert.Equal(3, slot.Key);
        Assert.Equal((1, At("12/24/2026 08:00:00"), 9, 650), (slot.Value.stateId, slot.Value.time, slot.Value.taskId, slot.Value.awardNum));
        Assert.True(log.Contains("x-1"));
        Assert.True(log.Contains("not a date"));

        tasks.StartTaskById(3, At("12/25/2026 17:30:05"));
        // Starting saves the slots held in memory, so the damaged entries vanish from the save and
        // the slot takes the new start time.
        Assert.Equal("3-1,12/25/2026 17:30:05,9,650;", Prefs.GetString(TaskDataMgr.Key_Quillmark_DayTaskData));
    }

    [Theory]
    [InlineData("12/31/2026 23:59:00", "01/01/2027 00:01:00", true)]
    [InlineData("03/05/2026 23:59:00", "03/06/2026 00:01:00", true)]
    [InlineData("03/05/2026 08:00:00", "03/05/2026 23:59:00", false)]
    [InlineData("01/01/2027 09:00:00", "12/31/2026 09:00:00", false)]   // the clock was set back
    public void A_sign_in_claim_is_possible_once_per_calendar_day(string claimed, string now, bool possible)
    {
        var tasks = TaskDataMgr.Instance;
        tasks.GetSignInAward(1, At(claimed));

        Assert.Equal(possible, tasks.IsFullGetSignInAward(At(now)));
        // The current day moves to 2 only once the next claim is open; until then it stays on the
        // day just claimed.
        Assert.Equal(possible ? 2 : 1, tasks.GetCurSignInDay(At(now)));
        Assert.Equal(claimed, Prefs.GetString(TaskDataMgr.Key_Quillmark_SignInTimeData));
    }

    [Fact]
    public void A_new_player_has_seven_open_days_and_the_last_day_s_trap_stays_out_of_chests_until_claimed()
    {
        var tasks = TaskDataMgr.Instance;

        Assert.Equal("1,0;2,0;3,0;4,0;5,0;6,0;7,0;", Prefs.GetString(TaskDataMgr.Key_Quillmark_SignInTaskData));
        Assert.True(tasks.IsFullGetSignInAward(Now));
        Assert.Equal(1, tasks.GetCurSignInDay(Now));
        // 10007 is the seventh day's trap, held back from chests while that day is unclaimed.
        Assert.Equal([10007], tasks.GetUnLockedTrapList());

        tasks.GetSignInAward(7, Now);
        // There is no day 12: no state is stored for it, yet the last sign-in time still moves to
        // this call's date.
        tasks.GetSignInAward(12, Now.AddDays(1));

        Assert.Equal(1, tasks.GetSignInState(7));
        Assert.Equal(0, tasks.GetSignInState(12));
        Assert.Empty(tasks.GetUnLockedTrapList());
        Assert.Equal("1,0;2,0;3,0;4,0;5,0;6,0;7,1;", Prefs.GetString(TaskDataMgr.Key_Quillmark_SignInTaskData));
        Assert.Equal(Now.AddDays(1), tasks.signInTime);
    }

    [Fact]
    public void A_damaged_sign_in_date_is_logged_and_counts_as_never_claimed()
    {
        // Day 1 is claimed but its date can't be read. With no usable date a claim is open, and
        // the claimed states still make day 2 the current one.
        Prefs.SetString(TaskDataMgr.Key_Quillmark_SignInTaskData, "1,1;2,0;");
        Prefs.SetString(TaskDataMgr.Key_Quillmark_SignInTimeData, "2026-13-45");
        using var log = new LogCapture();

        var tasks = TaskDataMgr.Instance;

        Assert.True(log.Contains("2026-13-45"));
        Assert.True(tasks.IsFullGetSignInAward(Now));
        Assert.Equal(2, tasks.GetCurSignInDay(Now));
        Assert.Equal(1, tasks.GetSignInState(1));
    }
}
