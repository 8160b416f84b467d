/*
 * Covers the chests won by passing levels: claiming one in its tip, the chest bar and chest row on
 * the chapter card, and the welcome gift of a new player. The tests start a menu game with a
 * chosen number of passed levels, and some edit the loaded level table or record a claim before
 * the screen in question is opened or recalculated. That order matters, as the screens are checked
 * against the state they find then. Claims are read back from LevelDataMgr, and payments from the
 * currency, card and energy managers.
 */
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Meta.Shop;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.Meta.Levels;

public sealed class LevelAwardTests
{
    private const string Tip = "Canvas/PassLevelAwardTip/Panel";
    private const string Card = "Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/ChapterCard";

    private static CurrencyMgr Money => CurrencyMgr.Instance;

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_level_chest_grants_its_gold_and_cards_once_or_three_times_after_a_video(bool video, int mul)
    {
        using var game = new MenuGame(passedLevels: 5);
        // level 5's chest, with a card put in beside its gold and diamonds
        var chest = ConfigAssetsMgr.Instance._levelConfig.GetInfo(5)!.awardTrapBoxList;
        // Changes the list in the loaded table, so it must come before the tip opens. The three
        // award items counted below are the gold, the diamonds and this card.
        chest.Add(new TrapBoxInfo(10101, 2));
        var gold = Money.GetCurrencyByType(CurrencyType.Gold);
        var cards = CardDataMgr.Instance.GetCardStruct(TrapEnum.GroundThorn)?.num ?? 0;
        // A coupon takes the place of the video, so the tripled reward can be checked right after
        // the click.
        if (video) Money.AddCurrency(CurrencyType.ADCoupon, 1, 0);
        // Pages back to the chapter that holds level 5, whose card is read at the end of the test.
        game.Get<LevelPanel>("Canvas/MainWindow/Panels/LevelPanel").Btn_OnPageToClick(-1);

        game.Ui.ShowTip(UITipId.PassLevelAwardTip, Factory.Create(5));
        // Gives the tip time to open before its buttons are pressed.
        game.Host.Advance(0.4f);
        Assert.Equal(3, game.Find(Tip + "/Awards").ChildCount);
        Assert.True(game.Find(Tip + "/Claim").ActiveSelf);
        game.Host.Click(Tip + (video ? "/Claim/VedioGetButton" : "/Claim/GetButton"));

        // The chest's 300 gold becomes 900 with the video, and the two cards become six.
        Assert.Equal(gold + 300 * mul, Money.GetCurrencyByType(CurrencyType.Gold));
        Assert.Equal(cards + 2 * mul, CardDataMgr.Instance.GetCardStruct(TrapEnum.GroundThorn)!.num);
        // A claim paid by coupon counts as a watched video for the task, though none was played.
        Assert.Equal(video ? 1 : 0, TaskDataMgr.Instance.GetTaskData(TaskType.VedioNum).curRecordNum);
        // Zero in both cases: the video claim spends the coupon it was given, and the plain claim
        // never had one.
        Assert.Equal(0, Money.GetCurrencyByType(CurrencyType.ADCoupon));
        Assert.True(LevelDataMgr.Instance.GetLevelAward(5));
        Assert.False(game.Ui.IsShowByTip(UITipId.PassLevelAwardTip));
        // the chest row and the bar show it open now
        Assert.True(game.Find(Card + "/ChestRow/Chests/ChestItem0/Open").ActiveSelf);
        Assert.True(game.Find(Card + "/ChestBar/Chest/Open").ActiveSelf);
    }

    [Fact]
    public void Energy_from_a_chest_goes_past_the_cap()
    {
        using var game = new MenuGame(passedLevels: 5);
        var chest = ConfigAssetsMgr.Instance._levelConfig.GetInfo(5)!.awardTrapBoxList;
        // Empties the chest so that the energy is its whole content.
        chest.Clear();
        chest.Add(new TrapBoxInfo(3, 5));
        game.Ui.ShowTip(UITipId.PassLevelAwardTip, Factory.Create(5));
        game.Host.Advance(0.4f);
        game.Host.Click(Tip + "/Claim/GetButton");
        // The full 20 plus the chest's 5: the grant is not cut back to the cap.
        Assert.Equal(25, PowMgr.Instance.curPow);
    }

    [Theory]
    [InlineData(5, true)]   // claimed already: a second claim would pay twice
    [InlineData(4, false)]  // the level is not won yet
    public void A_chest_that_is_taken_or_not_yet_won_cannot_be_claimed(int passed, bool claimedBefore)
    {
        using var game = new MenuGame(passedLevels: passed);
        // Marks the chest as taken without paying anything, so the gold read next is what must
        // remain.
        if (claimedBefore) LevelDataMgr.Instance.RecordLevelAward(5);
        var gold = Money.GetCurrencyByType(CurrencyType.Gold);
        // With a coupon in hand the video claim could be paid for at once, so the refusal has to
        // come from the state of the chest, and the coupon must be left over.
        Money.AddCurrency(CurrencyType.ADCoupon, 1, 0);

        game.Ui.ShowTip(UITipId.PassLevelAwardTip, Factory.Create(5));
        game.Host.Step();
        Assert.False(game.Find(Tip + "/Claim").ActiveSelf);
        Assert.Equal(claimedBefore ? "This chest has been collected" : "Pass this level to open the chest", game.TextAt(Tip + "/NotYet/Text"));

        // The claim buttons are hidden, so the methods behind them are called directly: they must
        // refuse by themselves and not rely on the hidden buttons.
        var tip = game.Get<PassLevelAwardTip>("Canvas/PassLevelAwardTip");
        Assert.False(tip.GetAward(1));
        tip.Btn_OnVedioGetClick();
        Assert.Equal(gold, Money.GetCurrencyByType(CurrencyType.Gold));
        Assert.Equal(1, Money.GetCurrencyByType(CurrencyType.ADCoupon));
        // A refused claim must not mark the chest as taken either, or a level won later would find
        // it gone.
        Assert.Equal(claimedBefore, LevelDataMgr.Instance.GetLevelAward(5));
    }

    /// <summary>
    /// In a stretch of five levels the first weighs 5 and the last 1, together 15, and the full bar
    /// is 260 wide. Four wins give 5 + 4 + 3 + 2 = 14 parts.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]        // nothing won
    [InlineData(3, 208f)]      // 260 × (5 + 4 + 3) / 15
    [InlineData(4, 242.67f)]   // 260 × 14 / 15
    public void The_chest_bar_weighs_the_early_levels_of_a_stretch_more(int passed, float width)
    {
        using var game = new MenuGame(passedLevels: passed);
        // Lets the fill reach its goal: TargetWidth is where it is heading, SizeDelta where it is
        // now.
        game.Host.Advance(0.6f);
        var bar = game.Get<UINewLevelBoxAward>(Card + "/ChestBar");
        Assert.Equal(5, bar.m_LevelInfo!.index);
        Assert.Equal(width, bar.TargetWidth, 1);
        Assert.Equal(width, game.Get<RectTransform>(Card + "/ChestBar/Track/Fill").SizeDelta.X, 1);
        Assert.Equal("1-5", game.TextAt(Card + "/ChestBar/Level"));
    }

    [Fact]
    public void The_chest_bar_counts_from_the_last_claimed_chest_and_shows_the_last_chest_open_when_all_are_taken()
    {
        using var game = new MenuGame(passedLevels: 4);
        // a second chest at level 3 of the first chapter, claimed
        ConfigAssetsMgr.Instance._levelConfig.GetInfo(3)!.awardTrapBoxList.Add(new TrapBoxInfo(1, 50));
        // Moves the start of the stretch to level 4. Two levels remain, weighing 2 and 1, and
        // level 4 alone fills two of three parts.
        LevelDataMgr.Instance.RecordLevelAward(3);
        var bar = game.Get<UINewLevelBoxAward>(Card + "/ChestBar");

        // Called by hand because the table and the claim changed after the menu was built.
        bar.CalculationBoxLevel();
        // levels 4 and 5 after the claimed chest, 4 won: 260 × 2 / 3
        Assert.Equal(5, bar.m_LevelInfo!.index);
        Assert.Equal(173.33f, bar.TargetWidth, 1);

        // Now both chests are claimed and none is left to aim for, so the bar stays on level 5 and
        // shows its chest open.
        LevelDataMgr.Instance.RecordLevelAward(5);
        bar.CalculationBoxLevel();
        Assert.Equal(5, bar.m_LevelInfo!.index);
        Assert.True(game.Find(Card + "/ChestBar/Chest/Open").ActiveSelf);
        Assert.False(game.Find(Card + "/ChestBar/Chest/Closed").ActiveSelf);
        // A press on the opened chest answers with a floating notice.
        bar.Btn_OnGetAwardClick();
        Assert.Contains("This chest has been collected", game.FloatingTexts());
    }

    [Theory]
    [InlineData(4, false, false)]  // not won: closed and still
    [InlineData(5, false, true)]   // won, waiting: closed and rocking
    [InlineData(5, true, false)]   // claimed: open
    public void A_chest_of_the_row_is_open_once_claimed_and_rocks_while_it_waits(int passed, bool claimed, bool rocks)
    {
        using var game = new MenuGame(passedLevels: passed);
        if (claimed) LevelDataMgr.Instance.RecordLevelAward(5);
        var row = game.Get<UILevelBoxGroup>(Card + "/ChestRow");
        // Builds the row again, since the claim was recorded after the menu opened. Single below
        // also fails if old items were left beside the new one.
        row.CreateItem(1, 1);

        var item = row.itemList.Single();
        Assert.Equal(claimed, item.openGo!.ActiveSelf);
        Assert.Equal(!claimed, item.closeGo!.ActiveSelf);
        // The rocking component sits on the closed picture. It must be off for a claimed chest
        // too, even though that picture is hidden then.
        Assert.Equal(rocks, item.closeGo.GetComponent<UIChestShake>()!.Enabled);
        Assert.Equal(117f, row.groupTrans!.AnchoredPosition.X);
    }

    [Fact]
    public void The_welcome_gift_hands_over_to_the_first_guide_step_and_shows_only_once()
    {
        using var game = new MenuGame();
        // Set before the return to the menu, which is when the welcome gift is looked for.
        Game.Services.Platform.SDKControl.Instance.isRealNameVerified = true;
        game.ReturnToMenu();
        game.Host.Advance(0.2f);
        Assert.True(game.Ui.IsShowByTip(UITipId.FirstAwardTip));
        Assert.True(GameManager.Instance.IsNoviceRealName);

        // Waits out the opening guard, so that the press on the button counts.
        game.Host.Advance(OpenGuard.Seconds);
        game.Host.Click("Canvas/FirstAwardTip/Panel/GetButton");
        Assert.False(game.Ui.IsShowByTip(UITipId.FirstAwardTip));

        // The same return as before, with the player still at no passed levels: the gift already
        // taken is what keeps the tip away.
        game.ReturnToMenu();
        game.Host.Advance(0.2f);
        Assert.False(game.Ui.IsShowByTip(UITipId.FirstAwardTip));
    }
}
