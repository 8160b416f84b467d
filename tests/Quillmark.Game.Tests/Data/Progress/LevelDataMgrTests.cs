/*
 * Drives LevelDataMgr through its public calls and checks both its answers and the texts it saves
 * in Prefs. xUnit makes a new instance of the class for each test case, so a case starts on its
 * own HeadlessHost and a new player's progress. Tests that need progress usually build it in
 * pairs: SelectLevel with isTest: true picks a level even if it was never reached, then AddLevel
 * records a win there with a result. The loading test works the other way round and must write the
 * saved text before it first touches LevelDataMgr.Instance, because the manager reads it when it
 * is made.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Tests.Data.Progress;

/// <summary>Main and special level progress on the shipped level tables (difficulty 1 is levels 1-20 in chapters of five).</summary>
public sealed class LevelDataMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static string Saved(string key) => Prefs.GetString(key);

    [Fact]
    public void A_new_player_has_reached_level_1_without_passing_it_and_nothing_of_the_main_progress_is_saved()
    {
        var mgr = LevelDataMgr.Instance;

        Assert.Equal(1, mgr.curLevel);
        Assert.True(mgr.IsFullSelectLevel(1));
        Assert.False(mgr.IsPassLevel(1));
        Assert.False(Prefs.HasKey(LevelDataMgr.Key_Quillmark_LevelData));
    }

    [Fact]
    public void Only_a_better_result_replaces_the_stored_one_and_a_win_moves_on_either_way()
    {
        var mgr = LevelDataMgr.Instance;
        // Level 5 is not reached yet, so only the test flag lets it be picked; the second pick
        // below can do without the flag because 5 is on record by then.
        mgr.SelectLevel(5, isTest: true);
        mgr.AddLevel(850);
        mgr.SelectLevel(5, isTest: false);
        mgr.AddLevel(400);

        Assert.Equal(850, mgr.GetLevelPassData(5));
        Assert.Equal(6, mgr.curLevel);
        // The text is the current level, a slash, then level-result pairs that each end in a
        // comma. A result of 0 marks a level that is reached but not passed: 1 from the start, 6
        // because the win on 5 opened it. The 400 leaves no trace.
        Assert.Equal("6/1-0,5-850,6-0,", Saved(LevelDataMgr.Key_Quillmark_LevelData));
    }

    /// <summary>
    /// Row by row: 25 and 26 stay where they are because the next level is closed to them, a win on
    /// 10 opens 27 for the third row, and 7 simply moves on to 8.
    /// </summary>
    [Theory]
    [InlineData(25, new int[0], 25)]   // the last level of difficulty 1 never runs on into difficulty 2
    [InlineData(26, new int[0], 26)]   // level 27 waits for level 10
    [InlineData(26, new[] { 10 }, 27)]
    [InlineData(7, new int[0], 8)]
    public void A_win_advances_only_to_an_unlocked_next_level_of_the_same_difficulty(int level, int[] passed, int expected)
    {
        var mgr = LevelDataMgr.Instance;
        foreach (var p in passed)
        {
            mgr.SelectLevel(p, isTest: true);
            mgr.AddLevel(3);
        }
        // Picked after the preparing wins, since each of those moves the current level too: a win
        // on 10 would otherwise leave it at 11.
        mgr.SelectLevel(level, isTest: true);
        mgr.AddLevel(5);

        Assert.Equal(expected, mgr.curLevel);
        Assert.StartsWith(expected + "/", Saved(LevelDataMgr.Key_Quillmark_LevelData));
    }

    [Fact]
    public void Picking_a_level_that_was_never_reached_changes_nothing()
    {
        var mgr = LevelDataMgr.Instance;
        mgr.SelectLevel(9, isTest: false);

        Assert.Equal(1, mgr.curLevel);
        Assert.False(mgr.IsFullSelectLevel(9));
    }

    /// <summary>
    /// With 1 and 2 passed the answer is 3. With all five passed, 4 is the last row examined, so
    /// the answer stays 5 and does not run into the next chapter. With only 5 passed the first four
    /// rows give no hit, and the answer is 1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 5 }, 1)]          // the last row is never looked at
    [InlineData(new[] { 1, 2 }, 3)]
    [InlineData(new[] { 1, 2, 3, 4 }, 5)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 5)]
    public void Chapter_progress_is_the_level_after_the_last_passed_one_before_the_final_row(int[] passed, int expected)
    {
        var mgr = LevelDataMgr.Instance;
        foreach (var p in passed)
        {
            mgr.SelectLevel(p, isTest: true);
            mgr.AddLevel(1);
        }

        Assert.Equal(expected, mgr.GetChapterProgress(1, 1));
    }

    /// <summary>
    /// The code is difficulty * 10000 + model: level 34 is model 4 of difficulty 3, which gives
    /// 30004. 999 gives difficulty 1 with model 0, so callers get a number and no exception.
    /// </summary>
    [Theory]
    [InlineData(12, 10012)]
    [InlineData(34, 30004)]
    [InlineData(999, 10000)]
    public void The_statistics_code_is_the_difficulty_then_the_model_in_four_digits(int level, int code) =>
        Assert.Equal(code, LevelDataMgr.Instance.ConvertLevel(level));

    [Fact]
    public void Switching_difficulty_goes_to_its_first_level_then_to_the_furthest_reached_one()
    {
        var mgr = LevelDataMgr.Instance;
        Assert.False(mgr.IsUnLockedByDifficulty(2));

        // The switch works although difficulty 2 was just reported as locked; SetModelDifficulty
        // does not check that itself. Nothing of difficulty 2 is reached, so it lands on 26, the
        // first level.
        mgr.SetModelDifficulty(2);
        Assert.Equal(26, mgr.curLevel);

        // 28 is picked before 27 so that the furthest level and the last one used differ. The
        // round trip through difficulty 1 then shows that coming back goes to the furthest.
        mgr.SelectLevel(28, isTest: true);
        mgr.SelectLevel(27, isTest: true);
        mgr.SetModelDifficulty(1);
        mgr.SetModelDifficulty(2);

        Assert.Equal(28, mgr.curLevel);
        // Models count from 1 within a difficulty: 26 is 1, so 28 is 3.
        Assert.Equal(3, mgr.GetModelIdByDifficulty(2));
        // AddLevel is not called in this test, so 27 follows from the picks alone and not from a
        // recorded win.
        Assert.Equal(27, mgr.GetMaxPassLevelByDifficulty(2));   // 28 is reached, not passed
        Assert.Equal(28, mgr.GetMaxUnlockedLevel(2)!.index);
        // A difficulty with no level reached answers null, so callers have to check before they
        // read index.
        Assert.Null(mgr.GetMaxUnlockedLevel(3));
    }

    [Fact]
    public void A_locked_trap_names_the_first_unpassed_level_that_unlocks_it()
    {
        var mgr = LevelDataMgr.Instance;
        var trap = (TrapEnum)10201;
        // The hint names chapter and place in the chapter: with five levels to a chapter, 2-5 is
        // level 10, the one passed below.
        Assert.Equal("Unlocks at 2-5", mgr.GetUnLockedMes(trap));

        mgr.SelectLevel(10, isTest: true);
        mgr.AddLevel(2);

        Assert.Equal("Found in treasure chests", mgr.GetUnLockedMes(trap));
    }

    [Fact]
    public void Opening_all_levels_passes_every_one_and_keeps_a_better_result()
    {
        var mgr = LevelDataMgr.Instance;
        mgr.SelectLevel(3, isTest: true);
        mgr.AddLevel(900);

        mgr.OpenAllLevel();

        // Goes up to MaxLevel(), so the levels of the later difficulties are covered as well as
        // those of the first.
        Assert.All(Enumerable.Range(1, mgr.MaxLevel()), level => Assert.True(mgr.IsPassLevel(level)));
        Assert.Equal(900, mgr.GetLevelPassData(3));
    }

    [Fact]
    public void Used_levels_and_claimed_boxes_are_recorded_once_each()
    {
        var mgr = LevelDataMgr.Instance;
        mgr.RecordUsedLevel(3);
        mgr.RecordUsedLevel(4);
        mgr.RecordUsedLevel(3);
        mgr.RecordLevelAward(2);

        // Entries stand in the order of their first recording, each closed by a comma; the second
        // 3 adds nothing.
        Assert.Equal("3,4,", Saved(LevelDataMgr.Key_Quillmark_UsedLevel));
        Assert.Equal("2,", Saved(LevelDataMgr.Key_Quillmark_LevelAwardData));
        Assert.True(mgr.GetUsedLevel(4));
        // Level 3 was used but its box was not claimed: the two records are kept apart, each under
        // its own key.
        Assert.False(mgr.GetLevelAward(3));
    }

    [Theory]
    [InlineData("3/1-850,2-1000,3-0,", 3, "1-850,2-1000,3-0", false)]
    [InlineData("3/1-850,x-2,2-1000,3,", 3, "1-850,2-1000", true)]   // a damaged entry is skipped, one with too few items quietly
    [InlineData("1", 1, "1-0", true)]                                // nothing read: level 1 stands in
    [InlineData("abc/2-5,", 1, "2-5,1-0", true)]
    [InlineData("500/1-5,", 1, "1-5", true)]                          // a current level the table lacks
    public void Saved_progress_loads_what_it_can_and_falls_back_to_level_1(string text, int cur, string entries, bool warns)
    {
        // Has to come before the first use of Instance, or the manager would load without this
        // text.
        Prefs.SetString(LevelDataMgr.Key_Quillmark_LevelData, text);
        using var capture = new LogCapture();

        var mgr = LevelDataMgr.Instance;

        Assert.Equal(cur, mgr.curLevel);
        var expected = entries.Split(',').Select(e => e.Split('-')).ToDictionary(p => int.Parse(p[0]), p => int.Parse(p[1]));
        Assert.All(expected, e => Assert.Equal(e.Value, mgr.GetLevelPassData(e.Key)));
        // Checks that skipped entries leave nothing behind. In the second row the current level is
        // 3 although its entry was dropped, so a current level need not have an entry.
        Assert.All(Enumerable.Range(1, 30).Where(l => !expected.ContainsKey(l)), l => Assert.False(mgr.IsFullSelectLevel(l)));
        Assert.Equal(warns, capture.Contains(LevelDataMgr.Key_Quillmark_LevelData, LogLevel.Warning));
    }

    [Fact]
    public void Special_stars_keep_the_best_result_per_level_and_add_up_per_chapter()
    {
        var mgr = LevelDataMgr.Instance;
        Assert.False(mgr.IsPlayLevelPro(2, 1));

        mgr.PassLevelPro(5, 2);
        mgr.PassLevelPro(5, 1);
        mgr.PassLevelPro(6, 3);

        // Passing special levels does not move the current special level, which is why the saved
        // text below still begins with 0.
        Assert.Equal(0, mgr.GetCurLevelPro);
        Assert.Equal(2, mgr.GetLevelProStar(5));
        // Levels 5 and 6 belong to special chapter 2 and add up to 2 + 3; the weaker second result
        // on 5 is neither added nor stored.
        Assert.Equal(5, mgr.GetTotalChapterIdStarNum(2));
        Assert.True(mgr.IsPlayLevelPro(2, 4));
        Assert.Equal("0/5-2,6-3,", Saved(LevelDataMgr.Key_Quillmark_LevelDataPro));
    }

    [Fact]
    public void A_special_chapter_opens_with_its_main_level_and_shows_the_furthest_starred_level()
    {
        var mgr = LevelDataMgr.Instance;
        Assert.False(mgr.IsUnlockedChapterPro(1));
        Assert.Equal(1, mgr.GetLastLevelByChapter(1));

        mgr.SelectLevel(11, isTest: true);
        mgr.AddLevel(4);
        mgr.PassLevelPro(1, 3);
        mgr.PassLevelPro(2, 1);

        Assert.True(mgr.IsUnlockedChapterPro(1));
        // Special levels 1 and 2 have stars, so the answer is 3, the level after them.
        Assert.Equal(3, mgr.GetLastLevelByChapter(1));
    }

    [Fact]
    public void A_chapter_seen_for_the_first_time_gets_milestone_0_saved()
    {
        var mgr = LevelDataMgr.Instance;

        // The question itself writes: asking about an unknown chapter stores it with 0, as the
        // next line shows.
        Assert.Equal(0, mgr.GetStarNumByChapterId(3));
        Assert.Equal("3,0/", Saved(LevelDataMgr.Key_Quillmark_SpecialStarData));

        mgr.SetStarNumData(1, 20);
        mgr.SetStarNumData(3, 10);

        // Chapter 3 is updated in place and chapter 1 is appended, so the order is that of first
        // appearance and not of the chapter number.
        Assert.Equal("3,10/1,20/", Saved(LevelDataMgr.Key_Quillmark_SpecialStarData));
        Assert.Equal(20, mgr.GetStarNumByChapterId(1));
    }
}
