/*
 * Checks the special-level screen headlessly, from the coin grade hints through star chests and
 * paid starts to the rows of target text. The menu tests build a MenuGame, which must come first,
 * then write progress or coupons straight into the singleton managers. They go on to call the
 * dialog's, card's or award's own methods and read back both the stored data and what the screen
 * shows. An item already on screen has to be refreshed after such a write. The target-row test
 * runs on a bare HeadlessHost and wires its controller by hand.
 */
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Meta.SpecialLevels;

namespace Quillmark.Game.Tests.Meta.SpecialLevels;

public sealed class SpecialLevelTests
{
    /// <summary>
    /// The search includes inactive children, so the dialog is found even while its tab is not the
    /// one showing.
    /// </summary>
    private static SpecialLevelDlg Dlg(MenuGame game) =>
        game.Find("Canvas/MainWindow").GetComponentInChildren<SpecialLevelDlg>(includeInactive: true)!;

    /// <summary>
    /// Gives an exact balance whatever the player held before: the whole balance is spent, then n
    /// is added. With n at zero the add is skipped and the balance stays empty.
    /// </summary>
    private static void SetCoupons(int n)
    {
        var mgr = CurrencyMgr.Instance;
        mgr.SpendCurrency(CurrencyType.Coupon, mgr.GetCurrencyByType(CurrencyType.Coupon), 0);
        if (n > 0) mgr.AddCurrency(CurrencyType.Coupon, n, 0);
    }

    [Fact]
    public void Every_coin_grade_hint_names_a_stage_whose_pass_raises_the_grade_and_the_last_normal_level_reaches_the_top()
    {
        using var game = new MenuGame();
        var levels = LevelDataMgr.Instance;
        var normal = levels.MaxLevelByDifficulty(1);
        // Runs from no level passed to one short of the last. The last normal level is checked
        // after the loop, because there the hint is empty and names no stage.
        for (var passed = 0; passed < normal; passed++)
        {
            var (grade, hint) = UIGoldValueLevel.Grade(passed);
            Assert.NotEqual("Lv.Max", grade);
            Assert.StartsWith("Pass the Stage ", hint);
            // the stage named is a normal level still to pass, and passing it is what raises the grade
            var named = levels.GetLevelInfo(StageNames.LevelNamedBy(hint))!.modelId;
            // Together with the next two lines this pins the exact threshold. If 2 are passed and
            // the hint names 5, then 5 must lie ahead, 4 passed must still give the same grade,
            // and 5 passed must give another.
            Assert.True(named > passed, $"with {passed} passed the hint names stage {named}");
            Assert.Equal(grade, UIGoldValueLevel.Grade(named - 1).Level);
            Assert.NotEqual(grade, UIGoldValueLevel.Grade(named).Level);
        }
        Assert.Equal(("Lv.Max", ""), UIGoldValueLevel.Grade(normal));
        // The first step is capped at the last normal level, so the expected text names a stage
        // that exists even in a short table.
        var first = ConfigAssetsMgr.Instance._levelConfig.GetInfo(1, Math.Min(UIGoldValueLevel.GradeSteps[0], normal))!;
        Assert.Equal(("Lv.1", "Pass the Stage " + LevelDataMgr.StageText(first) + " to increase the reward level"), UIGoldValueLevel.Grade(0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_coin_chapter_draws_its_second_row_set_once_its_normal_level_is_passed(bool passed)
    {
        using var game = new MenuGame();
        var levels = LevelDataMgr.Instance;
        // the step counts normal levels; the table may have fewer, and then its last one stands in
        var step = Math.Min(UIGoldValueLevel.SecondRowSetStep, levels.MaxLevelByDifficulty(1));
        // The saved text is kept so that the check after the loop can prove the passes reached
        // storage and not just memory.
        var level = Engine.Storage.Prefs.GetString(LevelDataMgr.Key_Quillmark_LevelData);
        // Levels are passed in order from 1. The false case stops one level short of the step, so
        // the two cases differ by a single pass. The step must be at least 2, or the false case
        // would pass nothing and the storage check would fail.
        for (var i = 1; i <= (passed ? step : step - 1); i++)
        {
            levels.SelectLevel(ConfigAssetsMgr.Instance._levelConfig.GetInfo(1, i)!.index, true);
            levels.AddLevel(3);
        }
        Assert.NotEqual(level, Engine.Storage.Prefs.GetString(LevelDataMgr.Key_Quillmark_LevelData));

        // Twenty draws are made, so one stage that happens to come from the right set is not
        // enough to pass.
        for (var draw = 0; draw < 20; draw++)
            Assert.Equal(passed ? 2 : 1, levels.GetLevelInfoPro(UISpecialLevelItem.DrawCoinStage(0))!.levelMark);
    }

    [Fact]
    public void Star_chest_opens_the_next_reached_milestone_once_and_then_waits_for_more_stars()
    {
        using var game = new MenuGame(passedLevels: 12);
        var levels = LevelDataMgr.Instance;
        // chapter 1 milestones are 3, 6 and 12 stars; 7 won, the 3 already claimed
        levels.PassLevelPro(1, 3);
        levels.PassLevelPro(2, 3);
        levels.PassLevelPro(3, 1);
        // With the 3-star milestone recorded as claimed, the next one is 6, and 3 + 3 + 1 stars
        // show as 7/6.
        levels.SetStarNumData(1, 3);
        var dlg = Dlg(game);
        dlg.Refresh();
        var award = dlg.itemList.Find(i => i.curChapterId == 1)!.starAward!;
        Assert.Equal("7/6", award.starNumText!.Content);
        Assert.Equal(Engine.Rendering.Color.White, award.boxImage!.Color);

        award.Btn_OnBoxAwardClick();
        Assert.True(game.Ui.IsShowByDlg(UIDlgId.ChestDlg));
        // The claim stores the milestone's own value, 6, and not the 7 stars held. That moves the
        // row on to 12, which 7 stars do not reach, so the box turns grey.
        Assert.Equal(6, levels.GetStarNumByChapterId(1));
        Assert.Equal("7/12", award.starNumText.Content);
        Assert.Equal(SpecialStarAward.Grey, award.boxImage.Color);
        award.Btn_OnBoxAwardClick();
        Assert.Contains("You need more Stars", game.FloatingTexts());

        // every milestone claimed: the last row stays shown and a tap only says so
        levels.PassLevelPro(4, 3);
        // Winning stage 3 again replaces its 1 star with 3 instead of adding to it, so the total
        // is 3 + 3 + 3 + 3 = 12 and not 13.
        levels.PassLevelPro(3, 3);
        levels.SetStarNumData(1, 12);
        // The stars were changed behind the award's back, so it must be refreshed before its text
        // is read.
        award.Refresh();
        Assert.Equal("12/12", award.starNumText.Content);
        Assert.Equal(SpecialStarAward.Grey, award.boxImage.Color);
        award.Btn_OnBoxAwardClick();
        Assert.Contains("You have received all the rewards", game.FloatingTexts());
        Assert.Equal(12, levels.GetStarNumByChapterId(1));
    }

    /// <summary>
    /// With videos left, the coupon dialog is offered. With none left, a floating text is the whole
    /// answer.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void A_start_without_coupons_changes_nothing_and_ends_the_start(int videosLeft, bool floats)
    {
        using var game = new MenuGame(passedLevels: 12);
        SetCoupons(0);
        DateTimeMgr.Instance.CouponVideoNumber = videosLeft;
        var scene = SceneControl.Instance!;
        var ended = false;

        Dlg(game).SelectLevel(1, () => ended = true);

        // The callback has to run on a refusal as well, since it tells the caller that the start
        // is over.
        Assert.True(ended);
        Assert.False(scene.IsSpecialLevel);
        Assert.Equal(!floats, game.Ui.IsShowByDlg(UIDlgId.CouponDlg));
        Assert.Equal(floats, game.FloatingTexts().Contains("No coupons left today"));
    }

    [Fact]
    public void Start_pays_the_chapter_cost_builds_the_special_map_and_enters_the_battle_after_the_label()
    {
        using var game = new MenuGame(passedLevels: 20);
        // One coupon is left of these 6 after the start, so chapter 3 costs 5.
        SetCoupons(6);
        var scene = SceneControl.Instance!;
        // Set beforehand so that the later check can see the start clear it. Left false, that
        // check would prove nothing.
        scene.IsEndlessLevel = true;
        var card = Dlg(game).itemList.Find(i => i.curChapterId == 3)!;
        // the unlocked coin chapter moves to the top and draws a stage of the player's grade
        Assert.Equal(0, card.SceneObject.SiblingIndex);
        Assert.Equal(UIGoldValueLevel.IsSecondRowSet() ? 2 : 1, LevelDataMgr.Instance.GetLevelInfoPro(card.curLevel)!.levelMark);

        // Payment, the scene flags and the map are checked before time moves on, so they must be
        // complete when the click returns. The card stays marked as starting until the label has
        // run.
        card.Btn_OnStartClick();
        Assert.True(card.isStart);
        Assert.Equal(1, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Coupon));
        Assert.True(scene.IsSpecialLevel);
        Assert.False(scene.IsEndlessLevel);
        Assert.Equal(card.curLevel, scene.CurLevelPro);
        Assert.Equal(card.curLevel, MapControl.Instance!.curLevelInfo!.index);

        game.Host.Advance(0.75f);
        Assert.False(card.isStart);
        Assert.False(game.Find("Canvas/MainWindow").ActiveSelf);
    }
}

public sealed class SpecialLevelCardTests
{
    /// <summary>
    /// Compares screen rectangles: a text may begin exactly at the picture's right edge and end
    /// exactly at the stage button's left edge. For a picture at 10 with width 100, the text must
    /// start at 110 or beyond.
    /// </summary>
    [Fact]
    public void A_chapter_card_s_name_stage_and_stars_stand_clear_of_its_picture_and_its_stage_button()
    {
        using var game = new MenuGame(passedLevels: 20);
        game.Find("Canvas/MainWindow/MenuDownBar").SetActive(true);
        var dlg = game.Find("Canvas/MainWindow").GetComponentInChildren<SpecialLevelDlg>(includeInactive: true)!;
        dlg.SceneObject.SetActive(true);
        // One frame is stepped after the dialog is made active, so that the rectangles are read
        // from a screen that has run with it showing.
        game.Host.Step();

        // Without this, an empty list would skip the loop and the test would pass with nothing
        // checked.
        Assert.NotEmpty(dlg.itemList);
        foreach (var card in dlg.itemList)
        {
            var picture = card.bgImage!.RectTransform.GetScreenRect();
            var stages = card.levelBtnGo!.GetComponent<Engine.Ui.RectTransform>()!.GetScreenRect();
            foreach (var words in new[] { card.titleText!, card.levelText! })
            {
                var box = words.RectTransform.GetScreenRect();
                Assert.True(box.X >= picture.X + picture.Width, $"{words.SceneObject.Name} starts over the picture");
                Assert.True(box.X + box.Width <= stages.X, $"{words.SceneObject.Name} runs under the stage button");
            }
            var star = card.starAward!.SceneObject.Find("Star")!.GetComponent<Engine.Ui.RectTransform>()!.GetScreenRect();
            Assert.True(star.X >= picture.X + picture.Width, "the star chest's star stands over the picture");
        }
    }
}

/// <summary>
/// Covers the target rows without a menu. xUnit builds a new instance per test, so the host field
/// is created before the test body and disposed after it.
/// </summary>
public sealed class SpecialTextRowTests : IDisposable
{
    private readonly Quillmark.Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Target_rows_are_remade_from_the_row_template_each_showing_its_line()
    {
        var parent = new Quillmark.Engine.Scenes.SceneObject("Targets");
        var ctrl = new Quillmark.Engine.Scenes.SceneObject("Play").AddComponent<SpecialLevelPlayCtrl>();
        ctrl.parentTrans = parent.Transform;
        // The factory gives a row the two parts the controller needs, a text and the item that
        // points at it.
        ctrl.itemGo = new Quillmark.Engine.Scenes.Template("TargetRow", static () =>
        {
            var row = new Quillmark.Engine.Scenes.SceneObject("TargetRow");
            row.AddComponent<UISpecialTextItem>().mesText = row.AddComponent<Quillmark.Engine.Ui.Text>();
            return row;
        });

        ctrl.CreateTargetData(1, ["Keep the house", "Clear 20 chickens"]);
        // The second call follows two existing rows with a single line, so rows that were kept or
        // merely reused would show up as a wrong count.
        ctrl.CreateTargetData(2, ["Survive 60 s"]);

        var line = Assert.Single(ctrl.itemList);
        Assert.Equal("Survive 60 s", line.GetComponent<UISpecialTextItem>()!.mesText!.Content);
        // The parent is checked as well as the list, because an old row could leave the list and
        // still hang in the scene.
        Assert.Single(parent.Children);
    }
}
