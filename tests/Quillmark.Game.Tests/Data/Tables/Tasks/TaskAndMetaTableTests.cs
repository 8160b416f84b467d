/*
 * Checks the small tables around the levels: achievements, dispatch tasks, sign-in days, farm
 * buildings, grades, star awards, advertising gifts and guide messages. Each test fills a table
 * with a few rows and reads it back by key. The tables differ in what they do at the edges, so the
 * expected results show where a missing key gives null, where it gives an empty list, and where a
 * number out of range is clamped. The two farm theories share the rows built by Farm.
 */
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Tests.Data.Tables.Tasks;

public sealed class TaskAndMetaTableTests
{
    [Fact]
    public void Achievement_stages_sort_by_target_and_a_missing_type_is_empty()
    {
        var table = new TaskConfig();
        // The second cell is the task type, the fourth the target and the fifth the award kind
        // with its amount. Targets 50, 10 and 100 are out of order on purpose, and 6,1 means one
        // Box_Super.
        table.resetData(TestContent.Rows("1\t1\t1\t50\t2,300\tDefeat X", "2\t1\t1\t10\t2,100\tDefeat X", "3\t6\t2\t3\t3,10\tPass X", "4\t1\t1\t100\t6,1\tDefeat X"));
        Assert.Equal([10, 50, 100], table.GetInfoList(TaskType.KillEnemy).Select(t => t.targetNumber));
        Assert.Empty(table.GetInfoList(TaskType.SignInDay));
        // Each type is listed once, although KillEnemy has three stages.
        Assert.Equal([TaskType.KillEnemy, TaskType.PassLevel], table.GetTaskList());
        Assert.Equal((TaskAwardType.Box_Super, 1), (table.GetInfoList(TaskType.KillEnemy)[2].awardInfo.awardType, table.GetInfoList(TaskType.KillEnemy)[2].awardInfo.number));
    }

    [Fact]
    public void An_award_cell_without_its_amount_skips_the_stage()
    {
        var table = new TaskConfig();
        // The award 2 has no amount after a comma, so the row is dropped and counted in
        // SkippedRowCount.
        table.resetData(TestContent.Rows("1\t1\t1\t50\t2\tDefeat X"));
        Assert.Equal(1, table.SkippedRowCount);
    }

    [Fact]
    public void Dispatch_rows_are_found_by_star_and_award_kind()
    {
        var table = new DayTaskConfig();
        table.resetData(TestContent.Rows("1\tScout\t3\t1\t600\t5400", "2\tGuard\t3\t1\t700\t6000", "3\tChase\t2\t2\t10\t3600"));
        Assert.Equal([1, 2], table.GetInfoList(3, DayAwardType.Gold).Select(d => d.index));
        // Diamond does occur in the sheet, but only with two stars; both star and award kind must
        // match.
        Assert.Empty(table.GetInfoList(3, DayAwardType.Diamond));
        Assert.Equal(3600, table.GetInfo(3)!.timeSeconds);
    }

    [Fact]
    public void A_sign_in_day_with_zero_locks_no_trap()
    {
        var table = new SignInTaskConfig();
        table.resetData(TestContent.Rows("1\t1\t0\t500\tDay 1\t0", "7\t3\t10007\t2\tDay 7\t10007,0"));
        // The zero is kept as an entry, both alone and after 10007, unlike the level table's lock
        // cell, where 0 gives an empty list. Code that walks this list will meet the 0.
        Assert.Equal([0], table.GetInfo(1)!.unLockedList);
        Assert.Equal([10007, 0], table.GetInfo(7)!.unLockedList);
        Assert.Equal(SignInAwardType.TrapCard, table.GetInfo(7)!.awardType);
    }

    private static FarmConfig Farm()
    {
        // The chicken house lists level 2 before level 1, so a lookup that went by row order would
        // fail. The trap factory's shares for the qualities 101, 102 and 103 are 60, 30 and 10,
        // which add up to 100.
        var table = new FarmConfig();
        table.resetData(TestContent.Rows(
            "1\t100\tChicken House\t2\t160\t1200\t40\t30\t200\t2\t50\t0\tFarm_ChickenHouse_2",
            "2\t100\tChicken House\t1\t40\t300\t20\t20\t200\t1\t60\t0\tFarm_ChickenHouse_1",
            "3\t400\tTrap Factory\t1\t40\t300\t20\t0\t100\t1\t120\t101,60/102,30/103,10\tFarm_TrapFactory_1"));
        return table;
    }

    /// <summary>
    /// Level 9 falls back to the top level, 2, while level 0 gives null, which the test turns into
    /// 0 to compare it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    public void A_building_level_clamps_to_the_top_and_below_one_is_nothing(int level, int found) =>
        Assert.Equal(found, Farm().GetInfo(FarmBuildingEnum.ChickenHouse, level)?.level ?? 0);

    /// <summary>
    /// The running sums are 60, 90 and 100. A roll of 59 is below 60 and gives white; 60 does not
    /// stay below 60 but is below 90, so it gives blue; 90 moves on to purple. Rolls therefore run
    /// from 0 to 99.
    /// </summary>
    [Theory]
    [InlineData(0, TrapQuality.WhiteCard)]
    [InlineData(59, TrapQuality.WhiteCard)]
    [InlineData(60, TrapQuality.BlueCard)]
    [InlineData(89, TrapQuality.BlueCard)]
    [InlineData(90, TrapQuality.PurpleCard)]
    [InlineData(99, TrapQuality.PurpleCard)]
    public void The_trap_factory_draw_takes_the_first_quality_whose_running_sum_exceeds_the_roll(int roll, TrapQuality quality) =>
        Assert.Equal(quality, Farm().GetInfo(FarmBuildingEnum.TrapFactory, 1)!.GetCardQuality(roll));

    [Fact]
    public void Grades_awards_gifts_and_guide_messages()
    {
        var grades = new GradeConfig();
        // An award cell of 0 means no awards, and slashes separate pairs of id and number.
        grades.resetData(TestContent.Rows("1\t1\t100\t0\t3\t3\t2\t1", "2\t2\t130\t200,400/300,7/10101,5\t3\t3\t4\t1"));
        Assert.Empty(grades.GetInfo(1)!.awardList);
        Assert.Equal([(200, 400), (300, 7), (10101, 5)], grades.GetInfo(2)!.awardList.Select(p => (p.trapId, p.number)));
        Assert.Null(grades.GetInfo(3));

        var awards = new SpecialAwardConfig();
        // The second cell is the group and the third the star target; group 1 comes back sorted by
        // target, 3 before 12.
        awards.resetData(TestContent.Rows("1\t1\t12\t403\t1", "2\t1\t3\t401\t1.5", "3\t2\t3\t401\t1"));
        Assert.Equal([3, 12], awards.GetInfoList(1).Select(a => a.targetStarNum));
        Assert.Empty(awards.GetInfoList(9));

        var gifts = new AdvertiseGiftConfig();
        gifts.resetData(TestContent.Rows("1\t3\t3\t1000\t0\t0\t0\t0\t0\t3600", "2\t3\t10\t3000\t0\t0\t10302,3\t0\t0\t3600"));
        Assert.Equal([3, 10], gifts.GetInfoList(AdvertiseGiftEnum.Gold).Select(g => g.levelId));
        Assert.Empty(gifts.GetInfoList(AdvertiseGiftEnum.Free));

        var guide = new GuideMessageConfig();
        // The sheet holds a backslash followed by the letter n, not a line break, and GetMessage
        // turns the two characters into one. Both rows belong to step 101, and the first is the
        // one found.
        guide.resetData(TestContent.Rows("1\t101\tWelcome!\\nPress Start.\t0\t0.5\t1\t0.8", "2\t101\tSecond\t1\t0\t0\t0"));
        var first = guide.GetInfo(GuideStepEnum.FirstLevel_StartButton)!;
        Assert.Equal(["Welcome!", "Press Start."], first.GetMessage().Split('\n'));
        Assert.Null(guide.GetInfo(GuideStepEnum.Other_TaskButton));
    }
}
