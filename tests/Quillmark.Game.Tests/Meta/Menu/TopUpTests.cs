/*
 * Tests the dialogs that refill energy, gold and coupons, and the counters in the top bar that
 * show the balances. The tests set a balance or use up part of the day's allowance through
 * CurrencyMgr, PowMgr and DateTimeMgr, open the dialog, press a button and compare what was paid,
 * gained and counted. In the daily energy record, index 0 counts the videos left, starting at 10,
 * and index 1 the diamond refills left, starting at 5. Set the counts before opening a dialog
 * whose labels are read.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Tests.Meta.Menu;

public sealed class TopUpTests
{
    private const string Pow = "Canvas/PowNumDlg/Panel";
    private const string Gold = "Canvas/GoldNumDlg/Panel";
    private const string Coupon = "Canvas/CouponDlg/Panel";

    private static void OpenEnergyDialog(MenuGame game)
    {
        game.Host.Click("Canvas/MainWindow/TopBar/PowerShow");
        game.Host.Advance(0.4f);
        // Fails here if the dialog did not open, so a later click on its buttons is not blamed
        // instead.
        Assert.True(game.Ui.IsShowByDlg(UIDlgId.PowNumDlg));
    }

    [Theory]
    [InlineData(10, "+10")]
    [InlineData(9, "+15")]
    [InlineData(8, "+20")]
    [InlineData(7, "+5")]
    [InlineData(1, "+5")]
    public void The_first_three_energy_videos_of_a_day_give_more(int videosLeft, string offer)
    {
        using var game = new MenuGame();
        // Uses up the difference from ten: for 8 videos left the loop runs for i = 8 and 9, two
        // spends, and the third offer of +20 is shown.
        for (var i = videosLeft; i < 10; i++) DateTimeMgr.Instance.SpendPowRecordNum(0);
        OpenEnergyDialog(game);
        Assert.Equal(offer, game.TextAt($"{Pow}/VideoOffer/Amount"));
        // The bar fills over three videos: 10 left gives 0, 9 gives 0.3333, 8 gives 0.6667 and 7
        // gives 1. With 1 left, 9 / 3 = 3 is cut to 1.
        Assert.Equal(Math.Min(1f, (10 - videosLeft) / 3f), game.Get<Engine.Ui.Image>($"{Pow}/Progress/Fill").FillAmount, 4);
    }

    [Fact]
    public void A_video_refill_spends_an_ad_coupon_first_and_may_lift_energy_over_the_cap()
    {
        using var game = new MenuGame();
        // A single ad coupon, so that its use shows as a balance of 0.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1, 0);
        Assert.Equal(20, PowMgr.Instance.curPow);
        OpenEnergyDialog(game);

        game.Host.Click($"{Pow}/VideoOffer/VideoButton");
        game.Host.Advance(0.5f);

        // The first video of the day gives 10, and 20 + 10 = 30 is kept whole although the cap is
        // 20.
        Assert.Equal(30, PowMgr.Instance.curPow);
        Assert.Equal(0, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon));
        Assert.Equal(9, DateTimeMgr.Instance.GetPowRecordNum(0));
        Assert.False(game.Ui.IsShowByDlg(UIDlgId.PowNumDlg));
        Assert.Equal("30/20", game.TextAt("Canvas/MainWindow/TopBar/PowerShow/Text"));
    }

    [Fact]
    public void A_diamond_refill_needs_the_diamonds_and_counts_against_the_day()
    {
        using var game = new MenuGame();
        // Empties the diamonds whatever the new game starts with, so the first press must be
        // refused.
        CurrencyMgr.Instance.SpendCurrency(CurrencyType.Diamond, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond), 0);
        OpenEnergyDialog(game);
        game.Host.Click($"{Pow}/DiamondOffer/BuyButton");
        Assert.Contains("Not enough diamonds!", game.FloatingTexts());
        // A refused press leaves both the energy and the day's count as they were.
        Assert.Equal((20, 5), (PowMgr.Instance.curPow, DateTimeMgr.Instance.GetPowRecordNum(1)));

        var diamonds = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond);
        // Brings the balance to exactly 60. After the purchase 10 remain, so the refill costs 50,
        // and the count falls from 5 to 4.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, 60 - diamonds, 0);
        game.Host.Click($"{Pow}/DiamondOffer/BuyButton");
        game.Host.Advance(0.5f);
        Assert.Equal((30, 4, 10), (PowMgr.Instance.curPow, DateTimeMgr.Instance.GetPowRecordNum(1), CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond)));
        Assert.False(game.Ui.IsShowByDlg(UIDlgId.PowNumDlg));
    }

    [Fact]
    public void The_energy_box_waits_for_three_videos_and_is_given_once()
    {
        using var game = new MenuGame();
        OpenEnergyDialog(game);
        game.Host.Click($"{Pow}/Progress/BoxButton");
        Assert.Equal(["You can get it soon!"], game.FloatingTexts());

        // Spends the videos directly while the dialog is open, so the box button has to read the
        // count at the press and not only when the dialog opens.
        for (var i = 0; i < 3; i++) DateTimeMgr.Instance.SpendPowRecordNum(0);
        game.Host.Click($"{Pow}/Progress/BoxButton");
        // the box opens in the chest dialog and is used up
        Assert.True(game.Ui.IsShowByDlg(UIDlgId.ChestDlg));
        Assert.Equal(0, DateTimeMgr.Instance.PowRecordBoxNum);

        game.Ui.HideDlg(UIDlgId.ChestDlg);
        // The first message has to be gone by the last check, which compares the whole list of
        // floating texts with a single entry.
        game.Host.Advance(1.2f);
        OpenEnergyDialog(game);
        game.Host.Click($"{Pow}/Progress/BoxButton");
        Assert.Equal(["You have already received that reward!"], game.FloatingTexts());
    }

    [Fact]
    public void Used_up_refills_refuse_with_the_daily_limit()
    {
        using var game = new MenuGame();
        for (var i = 0; i < 10; i++) DateTimeMgr.Instance.SpendPowRecordNum(0);
        for (var i = 0; i < 5; i++) DateTimeMgr.Instance.SpendPowRecordNum(1);
        OpenEnergyDialog(game);
        Assert.True(game.Find($"{Pow}/DiamondOffer/UsedUp").ActiveSelf);
        Assert.True(game.Find($"{Pow}/VideoOffer/UsedUp").ActiveSelf);

        // With an ad coupon in hand, the refusal can only come from the daily limit. The method is
        // called directly, as the offer is marked as used up.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1, 0);
        game.Get<PowNumDlg>("Canvas/PowNumDlg").GetPowByWatchVideo();
        Assert.Equal([PowNumDlg.DailyLimitText], game.FloatingTexts());
        // The coupon must still be there: the limit is checked before anything is paid.
        Assert.Equal((20, 1), (PowMgr.Instance.curPow, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon)));
    }

    /// <summary>
    /// Checks two rules of the amount instead of exact values. A base of 1 tries the lower bound of
    /// 100, and 1234 the rounding to tens.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(200)]
    [InlineData(1234)]
    public void The_gold_offer_is_a_multiple_of_ten_and_never_below_a_hundred(int baseGold)
    {
        using var game = new MenuGame(passedLevels: 4);
        var amount = GoldNumDlg.GoldAmount(baseGold);
        Assert.True(amount >= 100 && amount % 10 == 0, $"{amount}");
    }

    [Fact]
    public void Gold_for_diamonds_pays_the_amount_shown()
    {
        using var game = new MenuGame();
        var currency = CurrencyMgr.Instance;
        // Adds the difference to 50, so the balance is exactly one purchase whatever it was
        // before.
        currency.AddCurrency(CurrencyType.Diamond, 50 - currency.GetCurrencyByType(CurrencyType.Diamond), 0);
        var before = currency.GetCurrencyByType(CurrencyType.Gold);
        // The running total of gold earned through the normal channel. It has to grow by the same
        // amount as the balance, which is checked separately below.
        var earned = currency.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Normal);
        game.Ui.ShowDlg(UIDlgId.GoldNumDlg);
        game.Host.Advance(0.4f);
        var shown = game.TextAt($"{Gold}/Amount");

        game.Host.Click($"{Gold}/DiamondButton");
        game.Host.Advance(0.4f);
        var gold = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold);
        // The gain goes through the same formatting as the label, so the amount promised and the
        // amount paid are compared as the player sees them.
        Assert.Equal(shown, "+" + Common.ConvertIntToString(gold - before));
        Assert.Equal(0, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond));
        Assert.Equal(earned + gold - before, CurrencyMgr.Instance.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Normal));
        Assert.False(game.Ui.IsShowByDlg(UIDlgId.GoldNumDlg));

        // The first purchase left no diamonds, so this second press must be refused and leave the
        // gold unchanged.
        game.Ui.ShowDlg(UIDlgId.GoldNumDlg);
        game.Host.Advance(0.4f);
        game.Host.Click($"{Gold}/DiamondButton");
        Assert.Contains("Not enough diamonds!", game.FloatingTexts());
        Assert.Equal(gold, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold));
    }

    [Fact]
    public void A_coupon_video_fills_the_coupons_to_eight_and_none_is_offered_once_the_day_is_used_up()
    {
        using var game = new MenuGame();
        var currency = CurrencyMgr.Instance;
        // Sets fixed starting points of 3 coupons and 5 ad coupons, whatever a new game hands out.
        currency.AddCurrency(CurrencyType.Coupon, 3 - currency.GetCurrencyByType(CurrencyType.Coupon), 0);
        currency.AddCurrency(CurrencyType.ADCoupon, 5 - currency.GetCurrencyByType(CurrencyType.ADCoupon), 0);
        game.Ui.ShowDlg(UIDlgId.CouponDlg);
        Assert.Equal(("3/8", "Remaining today: 3"), (game.TextAt($"{Coupon}/Count"), game.TextAt($"{Coupon}/Times")));

        // Waits for the guard's own constant, so the test follows if that delay is changed.
        game.Host.Advance(OpenGuard.Seconds);
        game.Host.Click($"{Coupon}/VideoButton");
        // The coupons are filled up from 3 to 8, one of the 3 daily videos is used, and one ad
        // coupon is paid, 5 - 1 = 4.
        Assert.Equal((8, 2, 4), (CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Coupon), DateTimeMgr.Instance.CouponVideoNumber,
            CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon)));
        Assert.False(game.Ui.IsShowByDlg(UIDlgId.CouponDlg));

        // With no videos left the counter must not open the dialog. It is then opened through the
        // UI instead, and the ad coupons must stay at 4.
        DateTimeMgr.Instance.CouponVideoNumber = 0;
        var bar = game.Find("Canvas/MainWindow/TopBar/CouponShow").GetComponent<UICouponShow>()!;
        bar.Btn_OnPointClick();
        Assert.False(game.Ui.IsShowByDlg(UIDlgId.CouponDlg));
        game.Ui.ShowDlg(UIDlgId.CouponDlg);
        game.Host.Click($"{Coupon}/VideoButton");
        Assert.Equal(4, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon));
    }

    [Fact]
    public void A_counter_counts_up_to_a_gain_and_drops_at_once_to_a_loss()
    {
        using var game = new MenuGame();
        const string gold = "Canvas/MainWindow/TopBar/GoldShow/Text";
        var currency = CurrencyMgr.Instance;
        // Lets the counter come to rest first, so that the movement seen next belongs to the gain
        // alone.
        game.Host.Advance(0.6f);
        currency.AddCurrency(CurrencyType.Gold, 1500 - currency.GetCurrencyByType(CurrencyType.Gold), 0);
        game.Host.Step();
        // After a single frame the counter must still be on its way; the full amount appears only
        // after the wait that follows.
        Assert.NotEqual("1.5k", game.TextAt(gold));
        game.Host.Advance(0.6f);
        Assert.Equal(Common.ConvertIntToString(1500), game.TextAt(gold));

        CurrencyMgr.Instance.SpendCurrency(CurrencyType.Gold, 1200, 0);
        // No frame is stepped before this check, so the loss has to reach the text within
        // SpendCurrency itself: 1500 - 1200 = 300.
        Assert.Equal("300", game.TextAt(gold));
    }

    [Fact]
    public void The_energy_bar_shows_the_time_to_the_next_point_until_it_is_full()
    {
        using var game = new MenuGame();
        const string time = "Canvas/MainWindow/TopBar/PowerShow/Time";
        Assert.Equal("Full", game.TextAt(time));
        // Takes the energy from the full 20 to 15. Below the cap a wait for the next point begins,
        // and the short advance lets the bar replace "Full" with minutes and seconds.
        PowMgr.Instance.Buy(5, _ => { });
        game.Host.Advance(0.1f);
        Assert.Matches(@"^\d\d:\d\d$", game.TextAt(time));
        Assert.Equal("15/20", game.TextAt("Canvas/MainWindow/TopBar/PowerShow/Text"));
    }
}
