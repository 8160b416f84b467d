/*
 * Drives the ad gift offers of the main window through a headless menu game. A test calls Start
 * first, since Game and Host read the game it creates, then sets the counters on the
 * AdvertiseGiftMgr singleton by hand instead of playing battles. Refresh, or a press on the level
 * tab, makes the game look at those counters and start offers. The results are read from the
 * icons, the offer tip, the currency balances and the manager's own gift data.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Meta.Gifts;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Tests.Meta.Gifts;

/// <summary>The ad gifts on the main window: which offers start, their icons, the free pack and the offer tip.</summary>
public sealed class AdvertiseGiftTests : IDisposable
{
    private const string Icons = "Canvas/MainWindow/Panels/LevelPanel/LevelView/AdvertiseGifts/";
    private const string Tip = "Canvas/AdvertiseGiftTip";
    // the video in the headless game lasts this long, plus a little
    private const float VideoSeconds = 5.5f;

    /// <summary>
    /// Stays null until Start runs, because the number of passed levels differs from test to test.
    /// The test framework builds a new instance of the class for each test, so no game is carried
    /// over.
    /// </summary>
    private MenuGame? _game;

    /// <summary>
    /// The null-forgiving mark checks nothing: a helper used before Start ends in a null reference
    /// exception.
    /// </summary>
    private MenuGame Game => _game!;

    private HeadlessHost Host => Game.Host;

    private static AdvertiseGiftMgr Mgr => AdvertiseGiftMgr.Instance;

    /// <summary>
    /// The null check lets a test that failed before or inside Start be disposed without a second
    /// error hiding the first.
    /// </summary>
    public void Dispose() => _game?.Dispose();

    private void Start(int passedLevels) => _game = new MenuGame(passedLevels);

    /// <summary>
    /// Looks for offers without leaving the menu, so it must come after the counters are set. The
    /// time it lets pass also puts the tests' clicks on the tip after the opening guard.
    /// </summary>
    private void Refresh()
    {
        AdvertiseGiftControl.Instance!.OnEnterRefresh();
        // the offer opens by itself as the menu comes back
        Host.Advance(OpenGuard.Seconds);
    }

    /// <summary>
    /// Reads the icon's own active flag, so it says nothing about whether the panels above it are
    /// shown.
    /// </summary>
    private bool IconShown(string name) => Game.Find(Icons + name).ActiveSelf;

    private bool TipShown => Game.Ui.IsShowByTip(UITipId.AdvertiseGiftTip);

    private static int Balance(CurrencyType type) => CurrencyMgr.Instance.GetCurrencyByType(type);

    private int Flying(string icon) => Game.Find("EffectCanvas").Children.Count(c => c.Name == icon && !c.IsDestroyed);

    [Fact]
    public void Before_level_three_is_passed_no_offer_starts_and_no_icon_is_touched()
    {
        // Nine is well above the 2 defeats and 5 challenges that start these offers in other
        // tests, so only the number of passed levels can hold them back.
        Start(passedLevels: 2);
        Mgr.LevelDefeatedNumber = 9;
        Mgr.ChallengeNumber_Free = 9;
        Refresh();

        Assert.Empty(Mgr._giftDic);
        Assert.False(IconShown("HelpGift"));
        Assert.False(TipShown);
    }

    [Fact]
    public void Two_lost_battles_start_the_help_offer_whose_tip_opens_by_itself_once_per_run()
    {
        Start(passedLevels: 3);
        Mgr.LevelDefeatedNumber = 2;
        // the level tab's press looks for offers
        Host.Click("Canvas/MainWindow/MenuDownBar/Level");
        Host.Step();

        var data = Mgr.GetGiftData(AdvertiseGiftEnum.Help);
        Assert.Equal((AdvertiseGiftMgr.GiftState.Run, 1), (data.state, data.openTimes));
        // The offer lasts an hour, 3600 seconds, and the range leaves ten seconds for the frames
        // already run.
        Assert.InRange(data.surplusTime, 3590f, 3600f);
        Assert.True(IconShown("HelpGift"));
        Assert.True(TipShown);
        Assert.Equal("Limited time Boost Gift Pack", Game.TextAt(Tip + "/Panel/Title"));

        Host.Click(Tip + "/Panel/CloseButton");
        // Looks for offers again while the help offer still runs: its tip has had its one opening,
        // so just the icon may remain.
        Refresh();
        Assert.False(TipShown);
        Assert.True(IconShown("HelpGift"));
        // The first four characters accept 59:50 to 59:59, so the exact number of frames run does
        // not matter.
        Assert.Equal("59:5", Game.TextAt(Icons + "HelpGift/Clock/Time")[..4]);
    }

    [Theory]
    [InlineData(2, true)]   // the current row (the last passed) is level 2's
    [InlineData(3, false)]
    [InlineData(5, false)]
    public void The_rare_trap_offer_starts_only_for_its_own_level(int firstPassed, bool starts)
    {
        // The passed levels are the same in each case. FirstPassLevelIndex alone changes, so the
        // icon and the tip must both follow it.
        Start(passedLevels: 3);
        Mgr.FirstPassLevelIndex = firstPassed;
        Refresh();

        Assert.Equal(starts, IconShown("PassLevelGift"));
        Assert.Equal(starts, TipShown);
    }

    [Fact]
    public void The_free_pack_pays_its_coins_and_diamonds_at_its_icon_and_starts_counting_again()
    {
        Start(passedLevels: 3);
        Mgr.ChallengeNumber_Free = 5;
        Refresh();
        Assert.True(IconShown("FreeGift"));
        Assert.False(TipShown);
        var gold = Balance(CurrencyType.Gold);
        var diamonds = Balance(CurrencyType.Diamond);
        // A count kept by currency and channel, apart from the balance. It shows that the coins
        // are booked as normal income and not as video income.
        var tally = CurrencyMgr.Instance.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Normal);

        Host.Click(Icons + "FreeGift");
        Host.Step();

        Assert.Equal((gold + 200, diamonds + 5), (Balance(CurrencyType.Gold), Balance(CurrencyType.Diamond)));
        Assert.Equal(tally + 200, CurrencyMgr.Instance.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Normal));
        Assert.False(IconShown("FreeGift"));
        Assert.Equal(0, Mgr.ChallengeNumber_Free);
        Assert.Equal(AdvertiseGiftMgr.GiftState.Idle, Mgr.GetGiftData(AdvertiseGiftEnum.Free).state);
        // the free pack has no video: its chest is not opened
        Assert.False(Game.Ui.IsShowByDlg(UIDlgId.ChestDlg));
    }

    [Fact]
    public void An_offer_that_runs_out_hides_its_icon_and_resets_its_counter()
    {
        Start(passedLevels: 3);
        Mgr.LevelDefeatedNumber = 2;
        Refresh();
        // The tip opened by itself in Refresh and is closed first, so the offer runs out with
        // nothing but its icon on the window.
        Host.Click(Tip + "/Panel/CloseButton");
        Mgr.GetGiftData(AdvertiseGiftEnum.Help).surplusTime = 1f;

        Host.Advance(1.5f);

        Assert.False(IconShown("HelpGift"));
        // Two defeats are what start this offer, so a count left at 2 would meet the condition
        // again at the next look.
        Assert.Equal(0, Mgr.LevelDefeatedNumber);
    }

    [Fact]
    public void A_video_claim_opens_the_chest_adds_the_cards_and_the_coins_and_ends_the_offer()
    {
        Start(passedLevels: 3);
        var table = new AdvertiseGiftConfig();
        // every gift on the window needs a row; only the help pack can start here
        table.resetData(TestContent.Rows(
            "1\t2\t1\t50\t0\t501\t10101,2/10302,3\t2\t0\t600",
            "2\t1\t1\t10\t0\t0\t0\t0\t0\t600",
            "3\t5\t1\t10\t0\t0\t0\t99\t0\t600"));
        ConfigAssetsMgr.Instance._advertiseGiftConfig = table;
        // Adding the negative balance brings the coupons to zero. With one in hand the claim would
        // spend it and play no video.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, -Balance(CurrencyType.ADCoupon), 0);
        Mgr.LevelDefeatedNumber = 2;
        Refresh();
        var lines = Game.Find(Tip + "/Panel/Lines").Children.Where(c => c.ActiveSelf && !c.IsDestroyed).ToList();
        Assert.Equal(["x1", "x2", "x3", "x50"], lines.Select(l => l.GetComponent<UIGiftItem>()!.numText!.Content));
        var gold = Balance(CurrencyType.Gold);
        var videoGold = CurrencyMgr.Instance.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Vedio);
        var cards = CardDataMgr.Instance.GetCardStruct(TrapEnum.GroundThorn)?.num ?? 0;
        var videos = TaskDataMgr.Instance.GetTaskData(TaskType.VedioNum).curRecordNum;

        Host.Click(Tip + "/Panel/VedioButton");
        // up to the frame the chest opens, before the chest pays its own goods
        for (var frame = 0; frame < 60 * VideoSeconds && !Game.Ui.IsShowByDlg(UIDlgId.ChestDlg); frame++) Host.Step();

        // The loop above gives up after 330 frames, 60 a second for 5.5 seconds, so a chest that
        // never opens fails here instead of hanging the test.
        Assert.True(Game.Ui.IsShowByDlg(UIDlgId.ChestDlg));
        var chest = Game.Get<ChestDlg>("Canvas/ChestDlg");
        Assert.Equal(501, chest.m_OpenBoxInfo?.boxId);
        // the chest pays its own goods as it opens; the pack's come on top
        int FromChest(ChestInfo.ChestItemStruct.PropsType type, int card = 0) => chest.chestList.Where(c => c.type == type || (card != 0 && c.typeIndex == card)).Sum(c => c.num);
        Assert.Equal(cards + 2 + FromChest(ChestInfo.ChestItemStruct.PropsType.None, 10101), CardDataMgr.Instance.GetCardStruct(TrapEnum.GroundThorn)?.num);
        // No earlier count is added, unlike for the ground thorn: the expected sum relies on a
        // save without hammer cards.
        Assert.Equal(3 + FromChest(ChestInfo.ChestItemStruct.PropsType.None, 10302), CardDataMgr.Instance.GetCardStruct(TrapEnum.Hammer)?.num);
        var chestGold = FromChest(ChestInfo.ChestItemStruct.PropsType.Coin);
        // The chest's own coins go into both the balance and the video count. They are added on
        // one side and taken off on the other, which leaves the pack's 50 in each.
        Assert.Equal((gold + 50 + chestGold, videoGold + 50), (Balance(CurrencyType.Gold), CurrencyMgr.Instance.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Vedio) - chestGold));
        Assert.Equal(videos + 1, TaskDataMgr.Instance.GetTaskData(TaskType.VedioNum).curRecordNum);
        Assert.False(TipShown);
        Assert.False(IconShown("HelpGift"));
        Assert.Equal(0, Mgr.LevelDefeatedNumber);
    }

    [Fact]
    public void A_video_left_early_pays_nothing_and_leaves_the_offer_running()
    {
        Start(passedLevels: 3);
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, -Balance(CurrencyType.ADCoupon), 0);
        Mgr.LevelDefeatedNumber = 2;
        Refresh();
        var gold = Balance(CurrencyType.Gold);

        Host.Click(Tip + "/Panel/VedioButton");
        Host.Advance(1f);
        Host.Click("RewardedVideo/CloseButton");
        // Runs for longer than the whole video after it was closed, so a reward that came late
        // would still be caught.
        Host.Advance(VideoSeconds);

        Assert.Equal(gold, Balance(CurrencyType.Gold));
        Assert.True(TipShown);
        Assert.Equal(AdvertiseGiftMgr.GiftState.Run, Mgr.GetGiftData(AdvertiseGiftEnum.Help).state);
    }

    [Fact]
    public void A_held_ad_coupon_pays_for_the_claim_instead_of_a_video()
    {
        Start(passedLevels: 3);
        // Adding one minus the balance leaves exactly one coupon, whatever the save began with.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1 - Balance(CurrencyType.ADCoupon), 0);
        Mgr.LevelDefeatedNumber = 2;
        Refresh();
        var gold = Balance(CurrencyType.Gold);

        Host.Click(Tip + "/Panel/VedioButton");
        Host.Step();

        Assert.Equal(0, Balance(CurrencyType.ADCoupon));
        // The coins are there after a single frame, with no video time run. The 300 comes from the
        // loaded gift table, which this test does not replace.
        Assert.Equal(gold + 300, Balance(CurrencyType.Gold));
        // one card pair: a burst of one card
        Assert.Equal(1, Flying("FlyCard"));
        Assert.False(TipShown);
    }
}
