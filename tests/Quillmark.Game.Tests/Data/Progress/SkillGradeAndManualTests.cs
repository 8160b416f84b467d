/*
 * Checks three progress managers: trap skills, the player's grade and the enemy manual. Each test
 * seeds Prefs or the grade table before it first touches a manager's Instance, because saved
 * values are read then. It then drives the manager and compares its state with the text saved
 * under its key. Damaged saves must end in a log entry and a usable state, not an exception.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Data.Progress;

public sealed class SkillGradeAndManualTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Replaces the loaded grade table with tab-separated rows. The third column is the experience
    /// needed to leave that grade, and the tests' sums rest on it.
    /// </summary>
    private static void UseGrades(params string[] rows)
    {
        var table = new GradeConfig();
        table.resetData(TestContent.Rows(rows));
        ConfigAssetsMgr.Instance._gradeConfig = table;
    }

    [Fact]
    public void A_skill_is_learned_then_raised_up_to_its_last_row_and_every_raise_is_saved()
    {
        var skills = TrapSkillDataMgr.Instance;
        Assert.Null(skills.GetTrapSkillInfo(TrapSkillEnum.GroundMastery));

        // Seven raises against five rows: the last two must leave the level at 5 without failing.
        for (var i = 0; i < 7; i++) skills.TrapSkillLevelUp(TrapSkillEnum.GroundMastery);
        skills.TrapSkillLevelUp(TrapSkillEnum.TerrainMaster);

        Assert.Equal(5, skills.GetTrapSkillLevel(TrapSkillEnum.GroundMastery));
        Assert.True(skills.IsFullLevel(TrapSkillEnum.GroundMastery));
        Assert.False(skills.IsFullLevel(TrapSkillEnum.TerrainMaster));
        // The total is 5 + 1 = 6, so the refused raises are not counted.
        Assert.Equal(6, skills.GetTotalLevelTimes());
        Assert.Equal(5, skills.GetTrapSkillInfo(TrapSkillEnum.GroundMastery)!.skillLevel);
        Assert.Equal("102,5/104,1/", Prefs.GetString(TrapSkillDataMgr.Key_Quillmark_TrapSkillData22));
    }

    [Fact]
    public void Saved_skills_read_back_and_a_damaged_entry_is_logged_and_left_out()
    {
        // Two of the four entries are damaged: 10x is not a number and 301 has no level. The good
        // entries on either side must survive, so one bad entry may not end the reading.
        Prefs.SetString(TrapSkillDataMgr.Key_Quillmark_TrapSkillData22, "101,3/10x,2/301/202,1/");
        using var log = new LogCapture();

        var skills = TrapSkillDataMgr.Instance;

        Assert.Equal(new Dictionary<TrapSkillEnum, int> { [TrapSkillEnum.ConsumeMastery] = 3, [TrapSkillEnum.Proficiency] = 1 }, skills.GetAllSkill());
        Assert.True(log.Contains("10x,2"));
    }

    [Fact]
    public void A_skill_quality_bag_gives_the_tuning_row_s_proportions_and_refills_when_empty()
    {
        var skills = TrapSkillDataMgr.Instance;
        var drawn = new List<TrapSkillQuality>();
        // Ten draws empty a bag of 6 + 3 + 1 exactly, so the counts are certain although the order
        // is random.
        for (var i = 0; i < 10; i++) drawn.Add(skills.GetRandomSkillQuality());

        // the tuning row's cardNumArray is 6, 3, 1
        Assert.Equal(6, drawn.Count(q => q == TrapSkillQuality.Green));
        Assert.Equal(3, drawn.Count(q => q == TrapSkillQuality.Blue));
        Assert.Equal(1, drawn.Count(q => q == TrapSkillQuality.Purple));
        Assert.Equal("", Prefs.GetString(TrapSkillDataMgr.Key_Quillmark_TrapSkillData333));

        // The eleventh draw finds the bag empty, fills it with ten and takes one, leaving nine
        // both in memory and in the save.
        skills.GetRandomSkillQuality();
        Assert.Equal(9, skills.qualityList.Count);
        Assert.Equal(9, Prefs.GetString(TrapSkillDataMgr.Key_Quillmark_TrapSkillData333).Split(',', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_grade_up_spends_the_old_grade_s_experience_one_grade_per_call()
    {
        UseGrades("3\t3\t100\t0\t4\t4\t6\t2", "4\t4\t200\t0\t5\t5\t8\t2", "5\t5\t300\t0\t5\t5\t8\t2");
        Prefs.SetString(GradeDataMgr.Key_Quillmark_GradeData, "3,150");
        var grade = GradeDataMgr.Instance;
        var changes = 0;
        grade.OnExpChangeAction += () => changes++;
        // 150 of the 100 needed gives 1.5: the fill is not capped at 1 while a raise is waiting.
        Assert.Equal(1.5f, grade.ExpFill());

        // Spends grade 3's 100 from 150, which leaves 50 towards grade 4.
        grade.UpGrade();
        Assert.Equal((4, 50), (grade.CurGrade, grade.curExp));
        Assert.Equal("4,50", Prefs.GetString(GradeDataMgr.Key_Quillmark_GradeData));
        Assert.False(grade.CompareAddGrade());
        // Grade 4 asks for 200 and only 50 is there, so this call must change nothing.
        grade.UpGrade();
        Assert.Equal((4, 50), (grade.CurGrade, grade.curExp));

        // 50 + 400 = 450; one raise spends 200 and leaves 250 at grade 5.
        grade.AddExp(400, "Result");
        grade.UpGrade();
        Assert.Equal((5, 250), (grade.CurGrade, grade.curExp));
        // Three matches the two raises that went through and the one AddExp; the refused raise
        // adds none.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void The_top_grade_never_rises_and_its_bar_shows_full()
    {
        // The top row needs 0 experience, so a plain comparison would let 75 raise the grade and a
        // plain division would have 0 below the line.
        UseGrades("19\t19\t1000\t0\t8\t8\t38\t5", "20\t20\t0\t0\t8\t8\t40\t5");
        Prefs.SetString(GradeDataMgr.Key_Quillmark_GradeData, "20,75");
        var grade = GradeDataMgr.Instance;

        Assert.False(grade.CompareAddGrade());
        grade.UpGrade();
        Assert.Equal((20, 75), (grade.CurGrade, grade.curExp));
        Assert.Equal(1f, grade.ExpFill());
    }

    /// <summary>
    /// The damaged rows are a grade without experience, a grade that is not a number, and a grade
    /// below 1. In each case neither half of the save is used.
    /// </summary>
    [Theory]
    [InlineData("5", true)]
    [InlineData("x,7", true)]
    [InlineData("0,40", true)]
    [InlineData("", false)]
    public void A_saved_grade_that_is_not_a_grade_and_experience_leaves_grade_one(string saved, bool logged)
    {
        if (saved.Length > 0) Prefs.SetString(GradeDataMgr.Key_Quillmark_GradeData, saved);
        using var log = new LogCapture();

        var grade = GradeDataMgr.Instance;

        Assert.Equal((1, 0), (grade.CurGrade, grade.curExp));
        Assert.Equal(logged, log.Contains(GradeDataMgr.Key_Quillmark_GradeData));
    }

    [Fact]
    public void A_first_meeting_enters_the_manual_and_its_reward_can_be_claimed_only_for_a_known_enemy()
    {
        var manual = EnemyDataMgr.Instance;
        var refreshes = 0;
        manual.OnEnemyManualRefreshClick += () => refreshes++;

        // With true the call enters enemy 12 but still answers false, as it was unknown until
        // then. With false it only asks, which is why 30 is missing from the save.
        Assert.False(manual.IsEnemyUnLocked(12, true));
        Assert.True(manual.IsEnemyUnLocked(12, false));
        Assert.False(manual.IsEnemyUnLocked(30, false));
        Assert.Equal("12,0;", Prefs.GetString(EnemyDataMgr.Key_Quillmark_EnemyData));

        // Enemy 30 was never met, so claiming it neither adds it nor marks it.
        manual.SetEnemyManualId(30);
        manual.SetEnemyManualId(12);
        // Adding a known enemy again must not duplicate it or set its claimed mark back to 0.
        manual.AddEnemy(12);
        manual.AddEnemy(7);

        Assert.True(manual.GetManualIdState(12));
        Assert.False(manual.GetManualIdState(7));
        Assert.Equal(1, refreshes);
        Assert.Equal("12,1;7,0;", Prefs.GetString(EnemyDataMgr.Key_Quillmark_EnemyData));
    }
}
