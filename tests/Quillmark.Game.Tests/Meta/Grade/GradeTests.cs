/*
 * Checks how experience turns into grades in the menu and what the grade-up tip shows. Experience
 * goes in through GradeDataMgr, and the grade rises only after the host has run some frames, so
 * the tests advance time between adding and reading. Expected rewards and caps are read from the
 * loaded grade table instead of being written out. The last test skips experience and opens the
 * tip directly with a grade as its parameter.
 */
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Grade;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Tests.Meta.Grade;

public sealed class GradeTests
{
    private const string Tip = "Canvas/UpGradeTip/Panel";

    /// <summary>
    /// The row of a grade holds the experience needed to leave it: ExpOf(1) leads from grade 1 to
    /// 2.
    /// </summary>
    private static int ExpOf(int grade) => ConfigAssetsMgr.Instance._gradeConfig.GetInfo(grade)!.exp;

    [Fact]
    public void A_grade_up_waits_while_a_dialog_is_open_and_then_grants_the_old_grades_rewards()
    {
        using var game = new MenuGame();
        var grades = GradeDataMgr.Instance;
        // Row 1 is the grade being left, and its awards are the ones paid, not those of row 2.
        var rewards = ConfigAssetsMgr.Instance._gradeConfig.GetInfo(1)!.awardList;
        var gold = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold);
        var diamonds = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond);
        game.Ui.ShowDlg(UIDlgId.GoldNumDlg);
        grades.AddExp(ExpOf(1), "test");
        game.Host.Advance(0.5f);
        Assert.Equal(1, grades.curGrade);
        Assert.False(game.Ui.IsShowByTip(UITipId.UpGradeTip));

        game.Host.Click("Canvas/GoldNumDlg/Panel/CloseButton");
        game.Host.Advance(0.5f);
        // closing a dialog is no experience change: the bar checks again at the next one
        Assert.Equal(1, grades.curGrade);
        // Adding zero leaves the total as it is but still counts as a change, which sets off the
        // check.
        grades.AddExp(0, "test");
        // The grade up comes with a delay: not yet after 0.2 seconds, done by 0.4.
        game.Host.Advance(0.2f);
        Assert.Equal(1, grades.curGrade);
        game.Host.Advance(0.2f);

        Assert.Equal(2, grades.curGrade);
        Assert.True(game.Ui.IsShowByTip(UITipId.UpGradeTip));
        Assert.Equal("2", game.TextAt($"{Tip}/Star/Level"));
        Assert.Equal(rewards.Count, game.Find($"{Tip}/Awards").Children.Count(c => !c.IsDestroyed && c.ActiveSelf));
        // Reward id 200 is gold and 300 is diamonds. Summing covers a row that lists an id several
        // times, or not at all, when the balance must stay as it was.
        Assert.Equal(gold + rewards.Where(r => r.trapId == 200).Sum(r => r.number), CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
        Assert.Equal(diamonds + rewards.Where(r => r.trapId == 300).Sum(r => r.number), CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond));
    }

    [Fact]
    public void Two_grades_of_experience_give_one_grade_up_per_showing_of_the_tip()
    {
        using var game = new MenuGame();
        var grades = GradeDataMgr.Instance;
        // Enough for grade 3 at once, yet a single step to grade 2 may follow.
        grades.AddExp(ExpOf(1) + ExpOf(2), "test");
        game.Host.Advance(1f);
        Assert.Equal(2, grades.curGrade);

        // a press in the first second only skips the opening
        game.Host.Click($"{Tip}/CloseButton");
        Assert.True(game.Ui.IsShowByTip(UITipId.UpGradeTip));
        // The first press falls one second after the experience was added, but the tip opened a
        // little later than that. This extra time takes it past its first second, so the next
        // press closes it.
        game.Host.Advance(0.2f);
        game.Host.Click($"{Tip}/CloseButton");
        Assert.False(game.Ui.IsShowByTip(UITipId.UpGradeTip));
        game.Host.Advance(1f);
        Assert.Equal(2, grades.curGrade);

        // Closing the tip does not look at the leftover experience; coming back to the menu does,
        // and gives the second grade.
        game.ReturnToMenu();
        game.Host.Advance(0.5f);
        Assert.Equal(3, grades.curGrade);
        Assert.Equal("3", game.TextAt($"{Tip}/Star/Level"));
    }

    [Theory]
    [InlineData(3, 2, "")]                              // the card cap stays at 3, the skill cap is not open yet
    [InlineData(6, 2, "SkillLimit")]                    // only the skill cap rises
    [InlineData(6, 3, "TrapLimit,SkillLimit")]          // both rise; the farm's stays
    public void The_grade_up_lists_the_caps_that_rise_one_under_the_other(int passed, int grade, string lines)
    {
        // The passed levels decide which caps are open, the grade which two table rows are
        // compared.
        using var game = new MenuGame(passed);
        game.Ui.ShowTip(UITipId.UpGradeTip, Factory.Create(grade));
        var shown = (string[])["TrapLimit", "SkillLimit", "FarmLimit"];
        // Without the option an empty string would split into one empty name, and the case that
        // expects no line would fail.
        var expected = lines.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, shown.Where(l => game.Find($"{Tip}/{l}").ActiveSelf));
        // Heights go by place among the visible lines, not by cap: SkillLimit takes the first
        // height when alone and the second under TrapLimit.
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(UpGradeTip.CapLineHeights[i], game.Find($"{Tip}/{expected[i]}").GetComponent<Quillmark.Engine.Ui.RectTransform>()!.AnchoredPosition.Y);
        if (expected.Contains("TrapLimit"))
        {
            // The tip compares the row before the new grade with its own, so for grade 3 these are
            // rows 2 and 3.
            var (old, now) = (ConfigAssetsMgr.Instance._gradeConfig.GetInfo(grade - 1)!, ConfigAssetsMgr.Instance._gradeConfig.GetInfo(grade)!);
            Assert.Equal((old.trapLevelMax_Normal.ToString(), now.trapLevelMax_Normal.ToString()),
                (game.TextAt($"{Tip}/TrapLimit/Values/Old"), game.TextAt($"{Tip}/TrapLimit/Values/New")));
        }
    }
}
