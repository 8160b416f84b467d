/*
 * Covers the endless mode kept by LevelDataMgr: a rank, the level drawn for it and a set of
 * debuffs, saved together under one key. Most tests write a save first, since the manager reads it
 * when Instance is first used, then trigger a draw and check the set, the saved text or the log.
 * Draws use the host's random source, so a test can reseed it. Two tests replace the debuff table
 * with a tiny one to force draws that cannot succeed.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Data.Progress;

/// <summary>The endless rank, its level and its debuff draw on the shipped tables unless a test swaps the debuff table.</summary>
public sealed class EndlessRankTests : IDisposable
{
    private const string Key = LevelDataMgr.Key_Quillmark_EndlessLevelData;

    // the Normal levels of difficulty 1 from index 6 on
    private static readonly int[] EndlessLevels = [6, 7, 8, 9, 11, 12, 13, 14, 16, 18, 19, 21, 22, 23, 24];

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up through the hub on each use, so it follows a table that a test has swapped in.
    /// </summary>
    private static DeBuffConfig Debuffs => ConfigAssetsMgr.Instance._deBuffConfig;

    /// <summary>
    /// The rule for a valid set: no two debuffs share an effect, and no two share a differenctTab
    /// value. An id missing from the table makes the helper throw.
    /// </summary>
    private static void AssertNoSharedEffectOrGroup(IReadOnlyList<int> ids)
    {
        var rows = ids.Select(id => Debuffs.GetInfo(id)!).ToList();
        Assert.Equal(rows.Count, rows.Select(r => r.buffEnum).Distinct().Count());
        Assert.Equal(rows.Count, rows.Select(r => r.differenctTab).Distinct().Count());
    }

    [Fact]
    public void A_new_player_gets_rank_1_on_a_drawn_level_with_one_low_debuff_saved_at_once()
    {
        var mgr = LevelDataMgr.Instance;

        Assert.Equal(1, mgr.GetEndlessRank());
        // True after a rank has been newly drawn, false after one was loaded, as the next test
        // shows.
        Assert.True(mgr.IsLevelUpRank);
        Assert.Contains(mgr.GetEndlessLevel(), EndlessLevels);
        var id = Assert.Single(mgr.GetDebuffList());
        Assert.Equal(DeBuffQuality.Low, Debuffs.GetInfo(id)!.quality);
        // The saved form is rank, level, a slash, then the debuff ids with a comma after each.
        Assert.Equal($"1,{mgr.GetEndlessLevel()}/{id},", Prefs.GetString(Key));
    }

    [Fact]
    public void A_saved_rank_loads_without_a_draw_and_the_battle_reads_its_debuff_sums()
    {
        // Level 17 is not among the candidates of a draw, yet a saved one is kept, so loading does
        // not apply the draw's filter.
        Prefs.SetString(Key, "12,17/3,9,");

        var mgr = LevelDataMgr.Instance;

        Assert.Equal((12, 17, false), (mgr.GetEndlessRank(), mgr.GetEndlessLevel(), mgr.IsLevelUpRank));
        Assert.Equal([3, 9], mgr.GetDebuffList());
        Assert.Equal(10, mgr.GetValueByDebuffEnum(DeBuffEnum.GroundCDDown));
        // The value sums only the player's current debuffs, so an effect outside the set gives 0.
        // GetDebuffId below still finds id 1 for the same effect, because it looks in the table
        // and not in the set.
        Assert.Equal(0, mgr.GetValueByDebuffEnum(DeBuffEnum.HpLimit));
        Assert.Equal(9, mgr.GetDebuffId(DeBuffEnum.ClearMoneyOnWaveStart));
        Assert.Equal(1, mgr.GetDebuffId(DeBuffEnum.HpLimit));
        Assert.Equal("12,17/3,9,", Prefs.GetString(Key));
    }

    /// <summary>
    /// Pairs such as 9 and 10 or 24 and 25 pin the steps. Where the total exceeds the guaranteed
    /// qualities, the remaining slots are open: rank 10 guarantees one Middle and fills one more.
    /// </summary>
    [Theory]
    [InlineData(9, 1, new[] { DeBuffQuality.Low })]
    [InlineData(10, 2, new[] { DeBuffQuality.Middle })]
    [InlineData(24, 2, new[] { DeBuffQuality.Middle })]
    [InlineData(25, 3, new[] { DeBuffQuality.High })]
    [InlineData(40, 4, new[] { DeBuffQuality.Middle, DeBuffQuality.High })]
    [InlineData(70, 5, new[] { DeBuffQuality.Middle, DeBuffQuality.High, DeBuffQuality.High })]
    [InlineData(500, 5, new[] { DeBuffQuality.Middle, DeBuffQuality.High, DeBuffQuality.High })]
    public void The_rank_sets_the_guaranteed_qualities_and_the_size_of_the_set(int rank, int total, DeBuffQuality[] guaranteed)
    {
        Prefs.SetString(Key, $"{rank},7/1,");
        var mgr = LevelDataMgr.Instance;

        // One draw could meet the rules by luck, so forty seeds are tried, each reproducible when
        // it fails.
        for (var seed = 0; seed < 40; seed++)
        {
            _host.Random.Reseed(seed);
            mgr.RandomNewDeBuff();

            var ids = mgr.GetDebuffList();
            Assert.Equal(total, ids.Count);
            // The guaranteed debuffs come first in the list and in this order; the open slots
            // follow them.
            Assert.Equal(guaranteed, ids.Take(guaranteed.Length).Select(id => Debuffs.GetInfo(id)!.quality));
            AssertNoSharedEffectOrGroup(ids);
        }
        Assert.StartsWith($"{rank},7/", Prefs.GetString(Key));
    }

    [Fact]
    public void With_a_single_high_debuff_the_second_guaranteed_high_fails_and_the_set_stays_short()
    {
        // Row 5 is the only High one, while rank 70 asks for a Middle and two High.
        var table = new DeBuffConfig();
        table.reset(TestContent.Rows(
            "1\t1\t1\t101\tA\ta\t-10\t1",
            "2\t1\t1\t103\tB\tb\t10\t2",
            "3\t2\t1\t102\tC\tc\t-20\t3",
            "4\t2\t2\t205\tD\td\t20\t4",
            "5\t3\t2\t201\tE\te\t1\t5"));
        ConfigAssetsMgr.Instance._deBuffConfig = table;
        Prefs.SetString(Key, "70,7/1,");
        var mgr = LevelDataMgr.Instance;
        using var capture = new LogCapture();

        mgr.RandomNewDeBuff();

        Assert.True(capture.Contains("高级DeBuff不足！", LogLevel.Error));
        var ids = mgr.GetDebuffList();
        // Rank 70 wants 5. The Middle and the first High are certain, which gives at least 2; the
        // second High fails, which leaves at most 4.
        Assert.InRange(ids.Count, 2, 4);
        Assert.Equal(ids.Count, ids.Select(id => table.GetInfo(id)!.buffEnum).Distinct().Count());
    }

    [Fact]
    public void A_slot_gives_up_after_a_hundred_failed_draws()
    {
        // One Middle and one High row, which are exactly the guaranteed pair of rank 40. Its two
        // open slots then have nothing left to draw.
        var table = new DeBuffConfig();
        table.reset(TestContent.Rows("1\t2\t1\t101\tA\ta\t-10\t1", "2\t3\t2\t201\tB\tb\t1\t2"));
        ConfigAssetsMgr.Instance._deBuffConfig = table;
        Prefs.SetString(Key, "40,7/1,");
        var mgr = LevelDataMgr.Instance;
        using var capture = new LogCapture();

        mgr.RandomNewDeBuff();

        Assert.Equal([1, 2], mgr.GetDebuffList());
        // One message for each open slot. The log text is matched literally, so rewording it
        // breaks this test.
        Assert.Equal(2, capture.Messages(LogLevel.Error).Count(m => m.Contains("警告！！！随机次数过百......")));
    }

    [Fact]
    public void A_won_rank_draws_the_next_one_and_an_empty_saved_set_is_drawn_when_first_read()
    {
        Prefs.SetString(Key, "9,7/");
        var mgr = LevelDataMgr.Instance;

        // Reading the empty set is what triggers the draw, and the result is saved at once, so a
        // restart cannot change it.
        var first = Assert.Single(mgr.GetDebuffList());
        Assert.Equal($"9,7/{first},", Prefs.GetString(Key));
        mgr.AddEndlessRank();

        Assert.Equal(10, mgr.GetEndlessRank());
        Assert.True(mgr.IsLevelUpRank);
        Assert.Contains(mgr.GetEndlessLevel(), EndlessLevels);
        // Rank 10 is the first with two debuffs, which proves that the set was drawn for the new
        // rank and not the old one.
        Assert.Equal(2, mgr.GetDebuffList().Count);
        Assert.StartsWith("10,", Prefs.GetString(Key));

        // Raises the rank in memory only; the save still says 10.
        mgr.AddEndlessRankTest(5);
        Assert.Equal(15, mgr.GetEndlessRank());
        Assert.StartsWith("10,", Prefs.GetString(Key));
    }

    [Fact]
    public void Drawing_the_level_picks_every_candidate_and_nothing_else()
    {
        Prefs.SetString(Key, "3,7/1,");
        var mgr = LevelDataMgr.Instance;
        var seen = new HashSet<int>();

        // With 15 candidates and an even draw, the chance that 300 tries miss a given level is
        // about one in a billion.
        for (var i = 0; i < 300; i++)
        {
            mgr.RandomNewEndlessLevel();
            seen.Add(mgr.GetEndlessLevel());
        }

        // The expected array has to stay in ascending order, since the drawn levels are sorted
        // before the comparison.
        Assert.Equal(EndlessLevels, seen.Order());
    }

    [Theory]
    [InlineData("x,7/3,", 1)]      // the rank cannot be told: a fresh rank 1
    [InlineData("5,999/3,", 5)]    // a level the table lacks: the rank keeps, its level is drawn again
    [InlineData("5,7/3,99,", 5)]   // a debuff the table lacks is dropped
    public void A_damaged_endless_save_is_logged_and_leaves_a_playable_rank(string text, int rank)
    {
        Prefs.SetString(Key, text);
        using var capture = new LogCapture();

        var mgr = LevelDataMgr.Instance;

        // The warning names the Prefs key, which is what this check relies on in all three cases.
        Assert.True(capture.Contains(Key, LogLevel.Warning));
        Assert.Equal(rank, mgr.GetEndlessRank());
        Assert.NotNull(mgr.GetLevelInfo(mgr.GetEndlessLevel()));
        Assert.NotEmpty(mgr.GetDebuffList());
        Assert.All(mgr.GetDebuffList(), id => Assert.NotNull(Debuffs.GetInfo(id)));
    }
}
