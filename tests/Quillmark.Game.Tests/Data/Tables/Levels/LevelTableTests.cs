/*
 * Checks how a level row's text cells are parsed and how LevelConfig looks levels up. Row supplies
 * a valid one-wave level and each test overrides just the cells it is about, by zero-based column
 * number. Tests of cell formats mostly call LevelInfo.Parse directly, while those about skipped
 * rows, duplicates and lookups load the rows through Table. Two kinds of bad input are kept apart:
 * a wave count that does not match leaves the row without waves, while a cell with a missing piece
 * drops the whole row.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Tests.Data.Tables.Levels;

public sealed class LevelTableTests
{
    /// <summary>A one-wave level row; <paramref name="cells"/> sets columns by number.</summary>
    internal static List<string> Row(int index, params (int Column, string Text)[] cells)
    {
        // Columns 14, 15 and 16 hold the wave count, timing and growth, and must agree. A test
        // that sets more than one wave has to override all three, or the level ends up with no
        // waves.
        var row = new List<string>
        {
            index.ToString(), "1", index.ToString(), "1", index.ToString(), "0", "Meadow Farm", "Level_" + index, "0", "0",
            "0", "100", "100", "100", "1", "5/30_1", "0/0", "101", "1", "101", "0", "1.0", "20", "1", "1.0", "0", "10",
            "0", "0", "0", "0", "0", "0", "1", "5", "2",
        };
        foreach (var (column, text) in cells) row[column] = text;
        return row;
    }

    private static LevelConfig Table(params List<string>[] rows)
    {
        var table = new LevelConfig();
        table.resetData([.. rows]);
        return table;
    }

    [Fact]
    public void Waves_pair_the_timing_and_growth_cells_part_by_part()
    {
        // Commas separate waves. In 5/30_1/2 the wave runs from 5 to 30 and uses batches 1 and 2;
        // its partner 0/0 gives health and speed growth. The second wave pairs 8/40_3 with 10/5 in
        // the same way.
        var row = LevelInfo.Parse(Row(1, (14, "2"), (15, "5/30_1/2,8/40_3"), (16, "0/0,10/5")));
        Assert.Equal(
            [(5f, 30f, "1,2", 0, 0), (8f, 40f, "3", 10, 5)],
            row.waveInfoList.Select(w => (w.startTime, w.endTime, string.Join(",", w.batchList), w.hpGrowth, w.speedGrowth)));
    }

    /// <summary>
    /// The count must equal the number of parts in both cells: three timings with two growths fail
    /// just as two timings with three growths do. A count of 0 also gives no waves, but without a
    /// log entry. In all cases the row itself stays in the table.
    /// </summary>
    [Theory]
    [InlineData("3", "5/30_1,5/30_2,5/30_3", "0/0,0/0")]
    [InlineData("3", "5/30_1,5/30_2", "0/0,0/0,0/0")]
    [InlineData("0", "5/30_1", "0/0")]
    public void A_wave_count_that_does_not_match_gives_no_waves_and_is_logged(string waveNum, string timing, string growth)
    {
        using var capture = new LogCapture();
        var table = Table(Row(7, (14, waveNum), (15, timing), (16, growth)));
        Assert.Empty(table.GetInfo(7)!.waveInfoList);
        Assert.Equal(waveNum != "0", capture.Contains("波次不匹配7"));
    }

    /// <summary>
    /// Each text lacks one part: the batch list, the end time, the speed growth, the trap id of a
    /// start trap, or the number of an enemy; the last one is not a number. Row 2 shows that
    /// loading goes on after the skipped row.
    /// </summary>
    [Theory]
    [InlineData(15, "5/30")]
    [InlineData(15, "5_1")]
    [InlineData(16, "10")]
    [InlineData(25, "1,2,3")]
    [InlineData(29, "1,5_2")]
    [InlineData(21, "one")]
    public void A_wave_or_list_piece_missing_skips_the_row_and_names_the_cell(int column, string text)
    {
        using var capture = new LogCapture();
        var table = Table(Row(1, (column, text)), Row(2));
        Assert.Equal([2], table._list.Select(r => r.index));
        Assert.True(capture.Contains($"cell {column}"), string.Join("\n", capture.Messages()));
    }

    /// <summary>
    /// A zero here is a real entry, so the list holds one 0 instead of being empty.
    /// </summary>
    [Theory]
    [InlineData("0", new[] { 0 })]
    [InlineData("100,20,30", new[] { 100, 20, 30 })]
    public void Wave_gold_reads_zero_as_the_start_gold(string cell, int[] gold) =>
        Assert.Equal(gold, LevelInfo.Parse(Row(1, (13, cell))).waveGold);

    [Fact]
    public void List_cells_read_zero_and_empty_as_no_entries_where_the_column_says_so()
    {
        // Columns 27 and 29 are empty text, 9 and 25 are zero, and all four give empty lists. The
        // tab column, left at its default 0, keeps that zero as an entry.
        var empty = LevelInfo.Parse(Row(1, (27, ""), (29, ""), (9, "0"), (25, "0")));
        Assert.Empty(empty.waveTimeList);
        Assert.Empty(empty.enemyNumberList);
        Assert.Empty(empty.lockTrapList);
        Assert.Empty(empty.startTrapList);
        Assert.Equal([0], empty.waveTabList);

        var full = LevelInfo.Parse(Row(1, (8, "10101,2/5/4,1"), (9, "10001/10002"), (25, "3,4,2,10101"), (27, "3,20/5,24"),
            (28, "0/0/1"), (29, "1,5_2,3/3,8"), (31, "2,4")));
        // The middle part, 5, has no number after it and is left out, without costing the row.
        Assert.Equal([(10101, 2), (4, 1)], full.unLockTrapId.Select(p => (p.trapId, p.number)));
        Assert.Equal([TrapEnum.SpringBoard, TrapEnum.BoxingGlove], full.lockTrapList);
        var start = Assert.Single(full.startTrapList);
        // The four values are the two map coordinates, the direction and the trap id, so
        // 3,4,2,10101 puts a GroundThorn at (3, 4) facing Right.
        Assert.Equal(((3, 4), DirectionType.Right, TrapEnum.GroundThorn), (start.mapId, start.direction, start.trapEnum));
        Assert.Equal([(3, 20), (5, 24)], full.waveTimeList.Select(w => (w.intervalTime, w.totalTime)));
        // Slashes separate waves, underscores separate enemy kinds, and a comma joins id and
        // number.
        Assert.Equal(["1x5 2x3", "3x8"], full.enemyNumberList.Select(w => string.Join(" ", w.numberList.Select(e => $"{e.enemyId}x{e.number}"))));
        Assert.Equal([2, 4], full.wayPointNum);
    }

    [Fact]
    public void Drops_pair_qualities_and_percents_or_give_nothing_when_they_differ()
    {
        // Qualities are split by underscores but percents by slashes. With two qualities and one
        // percent the whole list is dropped, not just the unmatched quality.
        Assert.Equal([(TrapQuality.WhiteCard, 0.6f), (TrapQuality.BlueCard, 0.4f)],
            LevelInfo.Parse(Row(1, (17, "101_102"), (18, "0.6/0.4"))).dropList.Select(d => (d.quality, d.percent)));
        Assert.Empty(LevelInfo.Parse(Row(1, (17, "101_102"), (18, "0.6"))).dropList);
    }

    [Fact]
    public void Lookups_by_place_find_the_first_row_and_lists_come_sorted()
    {
        // Column 1 is the difficulty, 2 the level's number within it, 3 the scene and 4 the place
        // in the scene. The rows come out of order so that the sorting shows.
        var table = Table(
            Row(3, (2, "3"), (3, "1"), (4, "3")),
            Row(1, (2, "1"), (3, "1"), (4, "1")),
            Row(2, (2, "2"), (3, "2"), (4, "1"), (32, "1,100")),
            Row(4, (1, "2"), (2, "1"), (3, "1"), (4, "1")));
        Assert.Equal([1, 2, 3], table.GetInfoList(1).Select(r => r.index));
        Assert.Equal([1, 3], table.GetInfoList(1, 1).Select(r => r.index));
        Assert.Equal([2], table.GetInfoListWithChest(1, 2).Select(r => r.index));
        Assert.Equal(4, table.GetInfo(2, 1)!.index);
        Assert.Equal(3, table.GetInfo(1, 1, 3)!.index);
        // Difficulty 3 has no rows, yet its highest scene number reads 1, not 0.
        Assert.Equal((4, 3, 2, 1), (table.GetLevelCount(), table.GetLevelCountByDifficulty(1), table.GetMaxSceneNum(1), table.GetMaxSceneNum(3)));
        Assert.Null(table.GetInfo(9));
        Assert.Empty(table.GetLevelBatchIdList(9));
    }

    [Fact]
    public void Batch_ids_of_a_level_come_once_each_in_wave_order()
    {
        // The waves use 4 and 2, then 2 and 7, then 4 again, so each id stands where it first
        // appeared: 4, 2, 7.
        var table = Table(Row(1, (14, "3"), (15, "5/30_4/2,5/30_2/7,5/30_4"), (16, "0/0,0/0,0/0")));
        Assert.Equal([4, 2, 7], table.GetLevelBatchIdList(1));
    }

    [Fact]
    public void Locked_traps_of_later_levels_count_across_difficulties_and_keep_duplicates()
    {
        // Later means a higher number in column 2, whatever the difficulty. Row 4 is level 1 of
        // difficulty 2, so it collects the locks of rows 2 and 3 but not its own 10003; row 2
        // collects only those of row 3. Unlike GetInfo, an unknown index throws.
        var table = Table(
            Row(1, (2, "1")),
            Row(2, (2, "2"), (9, "10001")),
            Row(3, (2, "3"), (9, "10002/10001")),
            Row(4, (1, "2"), (2, "1"), (9, "10003")));
        Assert.Equal([TrapEnum.SpringBoard, TrapEnum.BoxingGlove, TrapEnum.SpringBoard], table.GetUnLockedTrapList(4));
        Assert.Equal([TrapEnum.BoxingGlove, TrapEnum.SpringBoard], table.GetUnLockedTrapList(2));
        Assert.Throws<KeyNotFoundException>(() => table.GetUnLockedTrapList(9));
    }

    [Fact]
    public void A_second_row_with_one_index_is_reported_and_the_first_kept()
    {
        using var capture = new LogCapture();
        var table = Table(Row(1, (7, "first")), Row(1, (7, "second")), Row(2));
        Assert.Equal("first", table.GetInfo(1)!.levelName);
        Assert.NotNull(table.GetInfo(2));
        Assert.True(capture.Contains("a second row has the key 1"));
    }
}
