/*
 * Drives the endless panel through a MenuGame with five passed levels, mostly by clicking scene
 * objects by path and advancing the host's time. Open brings the panel up, and the expected
 * chapter, debuffs and prices are read from the same managers and tables the panel draws on, so
 * the tests follow the data instead of fixed numbers. Anything that must differ at opening, such
 * as a raised tier, a coupon or the pointer kind, is therefore set before Open is called. The roll
 * tests compute how long the icon should travel and look just before and just after that moment.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Endless;
using Quillmark.Game.Meta.Levels;

namespace Quillmark.Game.Tests.Meta.Endless;

/// <summary>The endless panel: what it shows, the roll after a re-draw or a tier rise, the start and the badges.</summary>
public sealed class EndlessPanelTests : IDisposable
{
    private const string Root = "Canvas/MainWindow/Panels/LevelPanel/LevelView/EndlessPanel";
    private readonly MenuGame _game = new(passedLevels: 5);

    public void Dispose() => _game.Dispose();

    private LevelPanel Levels => _game.Get<LevelPanel>("Canvas/MainWindow/Panels/LevelPanel");

    private EndlessPanel Panel => _game.Get<EndlessPanel>(Root);

    private static LevelDataMgr Progress => LevelDataMgr.Instance;

    /// <summary>
    /// Opens the panel by the level panel's own endless handler, then steps one frame before
    /// handing it back.
    /// </summary>
    private EndlessPanel Open()
    {
        Levels.Btn_OnEndlessLevelClick(1);
        _game.Host.Step();
        return Panel;
    }

    /// <summary>
    /// Chapter ids count from 1 and the scene list from 0, so chapter 3 is scene 2. A level without
    /// a row fails here instead of giving a wrong index.
    /// </summary>
    private static int ChapterScene(int level) => Progress.GetLevelInfo(level)!.chapterId - 1;

    private static void AssertShowsOnlyScene(EndlessPanel panel, int scene)
    {
        for (var i = 0; i < panel.sceneList.Count; i++) Assert.Equal(i == scene, panel.sceneList[i].ActiveSelf);
    }

    /// <summary>
    /// Order matters as well as count: badge i must carry the i-th debuff id.
    /// </summary>
    private static void AssertBadgesShowTheActiveDebuffs(EndlessPanel panel)
    {
        var ids = Progress.GetDebuffList();
        Assert.Equal(ids.Count, panel.destribeItemList.Count);
        for (var i = 0; i < ids.Count; i++) Assert.Equal(ids[i], panel.destribeItemList[i].buffId);
    }

    [Fact]
    public void Showing_gives_the_tier_the_drawn_levels_chapter_its_chickens_and_one_badge_per_debuff()
    {
        var panel = Open();
        Assert.Equal("Tier " + Progress.endlessRank, panel.rankText!.Content);
        Assert.Equal(Progress.endlessLevel, panel.curLevel);
        Assert.Equal(ConfigAssetsMgr.Instance._levelConfig.GetMaxSceneNum(1), panel.sceneList.Count);
        AssertShowsOnlyScene(panel, ChapterScene(panel.curLevel));
        Assert.NotEmpty(panel.enemyShowGroup!.itemList);
        AssertBadgesShowTheActiveDebuffs(panel);
        Assert.False(panel.isRandom);
    }

    [Fact]
    public void A_tier_of_many_kinds_of_chicken_shows_them_all_inside_their_box()
    {
        var panel = Open();
        var group = panel.enemyShowGroup!;
        // the level of the most kinds among the shipped ones
        var levels = ConfigAssetsMgr.Instance._levelConfig;
        var most = 0;
        var kinds = 0;
        for (var level = 1; level <= levels.GetLevelCount(); level++)
        {
            // Level numbers may have gaps, so one without a row is passed over.
            if (levels.GetInfo(level) is null) continue;
            group.CreateItem(level);
            // The count is taken as that of the level just built, so CreateItem has to replace the
            // earlier items. The strict comparison keeps the first level on a tie.
            if (group.itemList.Count > kinds) (most, kinds) = (level, group.itemList.Count);
        }
        // The loop ends with the last level's items on show, so the fullest level is built again
        // and given a frame before its rectangles are measured.
        group.CreateItem(most);
        _game.Host.Step();

        // Guards the check below: with few kinds, staying inside the box would prove little.
        Assert.True(kinds >= 8, $"the most kinds a level sends is {kinds}");
        var box = group.GetComponent<Engine.Ui.RectTransform>()!.GetScreenRect();
        foreach (var item in group.itemList)
        {
            var r = item.GetComponent<Engine.Ui.RectTransform>()!.GetScreenRect();
            // Half a pixel of slack on either side absorbs rounding in the layout.
            Assert.True(r.X >= box.X - 0.5f && r.X + r.Width <= box.X + box.Width + 0.5f, $"a chicken of level {most} stands past the box's edge");
        }
    }

    [Fact]
    public void After_a_tier_rise_the_panel_draws_again_and_rolls_full_cycles_to_the_new_chapter_ignoring_taps()
    {
        // The rise has to happen before the panel opens, because showing the panel is what
        // consumes IsLevelUpRank and starts the roll.
        Progress.AddEndlessRank();
        var rank = Progress.endlessRank;
        var pow = PowMgr.Instance.curPow;
        var panel = Open();

        Assert.False(Progress.IsLevelUpRank);
        Assert.True(panel.isRandom);
        Assert.Equal("Tier " + rank, panel.rankText!.Content);
        Assert.False(panel.enemyShowGroup!.SceneObject.ActiveSelf);
        var from = panel.iconId;
        var target = ChapterScene(panel.curLevel);
        // Full cycles plus the signed distance to the target. With 5 scenes, moveNum 2, start 3
        // and target 1 this is 10 + 1 - 3 = 8 steps, and 3 + 8 = 11 wraps round to 1.
        var steps = panel.moveNum * panel.sceneList.Count + target - from;

        // start, close and re-draw do nothing while it rolls
        _game.Host.Click(Root + "/StartButton");
        _game.Host.Click(Root + "/Plate/BackButton");
        Assert.Equal(pow, PowMgr.Instance.curPow);
        Assert.True(panel.SceneObject.ActiveSelf);

        // Stops 0.15 s before the computed end, then goes 0.1 s past it, so a roll that is a step
        // too short or too long is caught if a step lasts longer than those margins.
        _game.Host.Advance(steps * panel.stepTime - 0.15f);
        Assert.True(panel.isRandom);
        _game.Host.Advance(0.25f);
        Assert.False(panel.isRandom);
        Assert.Equal(target, panel.iconId);
        AssertShowsOnlyScene(panel, target);
        Assert.True(panel.enemyShowGroup.SceneObject.ActiveSelf);
        AssertBadgesShowTheActiveDebuffs(panel);
    }

    [Fact]
    public void A_roll_that_lands_on_the_chapter_already_shown_still_makes_the_full_cycles()
    {
        var panel = Open();
        Assert.Equal(ChapterScene(panel.curLevel), panel.iconId);
        panel.NewDoRandomIcon();
        // Start and target are the same, so the distance term is zero and the length is just
        // moveNum whole cycles.
        _game.Host.Advance(panel.moveNum * panel.sceneList.Count * panel.stepTime - 0.1f);
        Assert.True(panel.isRandom);
        _game.Host.Advance(0.2f);
        Assert.False(panel.isRandom);
    }

    [Theory]
    [InlineData(1, true)]   // a held ad coupon is spent and the draw happens at once
    [InlineData(0, false)]  // no coupon: the video is asked for, and without an answer nothing changes
    public void Re_draw_pays_with_an_ad_coupon_or_waits_for_the_video(int coupons, bool draws)
    {
        if (coupons > 0) CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, coupons, 0);
        var panel = Open();
        _game.Host.Click(Root + "/VideoButton");
        // Zero is right for both rows: the single coupon has been spent, or there was none to
        // begin with.
        Assert.Equal(0, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon));
        Assert.Equal(draws, panel.isRandom);
    }

    [Fact]
    public void Start_pays_the_full_price_sets_the_endless_mode_and_builds_the_drawn_level()
    {
        var panel = Open();
        var cost = ConfigAssetsMgr.Instance.GetCommonParamsInfo()!.powNum_Normal_2;
        var pow = PowMgr.Instance.curPow;
        var scene = SceneControl.Instance!;
        // Set beforehand so that the later check shows the start clearing the special mode, not
        // merely finding it off.
        scene.IsSpecialLevel = true;

        _game.Host.Click(Root + "/StartButton");
        Assert.Equal(pow - cost, PowMgr.Instance.curPow);
        Assert.True(scene.IsEndlessLevel);
        Assert.False(scene.IsSpecialLevel);
        Assert.Equal(panel.curLevel, scene.CurLevel);
        Assert.Equal(panel.curLevel, MapControl.Instance!.curLevelInfo!.index);
        // The energy spent is also recorded for the task that counts it, by the same amount as the
        // price.
        Assert.Equal(cost, TaskDataMgr.Instance.GetTaskData(TaskType.ExpendPower).curRecordNum);
        Assert.True(panel.isStart);

        // isStart stays set while the start plays out; within 0.75 s the opening dialog has
        // replaced the main window and the flag is down again.
        _game.Host.Advance(0.75f);
        Assert.True(_game.Ui.IsShowByDlg(UIDlgId.OpeningDlg));
        Assert.False(_game.Find("Canvas/MainWindow").ActiveSelf);
        Assert.False(panel.isStart);
    }

    [Fact]
    public void Start_without_the_energy_opens_the_energy_dialog_and_changes_nothing()
    {
        var panel = Open();
        var pow = PowMgr.Instance;
        // Spends exactly what is held, leaving no energy for the start; the result callback is of
        // no interest here.
        pow.Buy(pow.curPow, static _ => { });
        _game.Host.Click(Root + "/StartButton");
        _game.Host.Advance(0.75f);
        Assert.True(_game.Ui.IsShowByDlg(UIDlgId.PowNumDlg));
        Assert.False(SceneControl.Instance!.IsEndlessLevel);
        Assert.False(panel.isStart);
        Assert.True(_game.Find("Canvas/MainWindow").ActiveSelf);
    }

    /// <summary>
    /// Each row puts one press below the hold time and one above it, so the limit lies between 0.5
    /// and 1 s for touch and between 0.3 and 0.6 s for a mouse.
    /// </summary>
    [Theory]
    [InlineData(PointerKind.Touch, 0.5f, 1f)]
    [InlineData(PointerKind.Mouse, 0.3f, 0.6f)] // half a second is a hold with a mouse
    public void A_badge_held_briefly_shows_nothing_held_long_shows_its_description_and_release_hides_it(PointerKind pointer, float brief, float hold)
    {
        _game.Host.Input.PointerKind = pointer;
        var panel = Open();
        var badge = panel.destribeItemList[0];
        var at = badge.GetComponent<RectTransform>()!.ScreenCenter;
        var row = ConfigAssetsMgr.Instance._deBuffConfig.GetInfo(badge.buffId)!;
        var popup = panel.destribeShow!.SceneObject;

        _game.Host.PointerDown(at);
        _game.Host.Advance(brief);
        _game.Host.PointerUp(at);
        // Waiting on after the release shows that the hold was cancelled: by touch, 0.5 + 0.5 s
        // would reach the length of the long press if the timer kept running.
        _game.Host.Advance(0.5f);
        Assert.False(popup.ActiveSelf);

        _game.Host.PointerDown(at);
        _game.Host.Advance(hold);
        Assert.True(popup.ActiveSelf);
        Assert.Equal("【" + row.name + "】：" + row.destribe, panel.destribeShow.destribeText!.Content);
        _game.Host.PointerUp(at);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void Back_returns_to_the_normal_view()
    {
        Open();
        _game.Host.Click(Root + "/Plate/BackButton");
        Assert.False(_game.Find(Root).ActiveSelf);
        Assert.True(_game.Find("Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel").ActiveSelf);
    }
}
