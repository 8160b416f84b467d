/*
 * Exercises the shop's daily counters, card offers, reward cooldowns and ad-coupon day, using
 * saved text in Prefs and the manual clock of a HeadlessHost. A test first writes the save and,
 * where the date matters, sets the clock; only then does it touch ShopMgr.Instance, because that
 * access loads the save and renews it if needed. Results are read both from the manager and from
 * the text it writes back. The constructor seeds the owned cards, which makes the otherwise random
 * offers predictable.
 */
using System.Globalization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;

namespace Quillmark.Game.Tests.Data.Progress;

public sealed class ShopMgrTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test object for each case, so a clock moved by one case does not carry
    /// over to the next.
    /// </summary>
    private readonly HeadlessHost _host = new();

    // the player owns the first card only, so every card offer is that card
    public ShopMgrTests() => Prefs.SetString(CardDataMgr.Key_CardStatus, "10101,1,1;");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Jumps to an absolute time; Pass moves on from wherever the clock stands, which is enough for
    /// cooldowns.
    /// </summary>
    private void SetNow(string time) => _host.ManualClock!.Now = DateTime.Parse(time, CultureInfo.InvariantCulture);

    private void Pass(double seconds) => _host.ManualClock!.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// The order matches the three numbers after the &amp; in the saved text, so a save of 1*2*3
    /// reads as (1, 2, 3).
    /// </summary>
    private static (int, int, int) Counters(ShopMgr shop) => (shop.GetFreeDiamondNumber(), shop.GetFreeBoxNumber(), shop.GetSuparBoxNumber());

    [Fact]
    public void A_new_player_shop_is_renewed_and_saved_at_once()
    {
        SetNow("2026-03-05 07:08:09");

        var shop = ShopMgr.Instance;

        Assert.Equal((10, 10, 5), Counters(shop));
        // a player who owns no card beyond the first is offered the first card
        Assert.Equal("03/05/2026 07:08:09&10*10*5*10101+3#10101+3#10101+3#10101+3#", Prefs.GetString(ShopMgr.Key_Quillmark_ShopData));
        // A zero for each reward means that no cooldown is running, so both can be taken at once.
        Assert.Equal("FreeBox,0/Diamond,0/", Prefs.GetString(ShopMgr.Key_Quillmark_FreeButtonCountDown));
        Assert.Equal("0", Prefs.GetString(ShopMgr.Key_Quillmark_ADCouponVedioTime));
    }

    [Theory]
    [InlineData("03/05/2026 01:00:00", "2026-03-05 23:00:00", false)] // the same day
    [InlineData("03/04/2026 23:00:00", "2026-03-05 01:00:00", true)] // yesterday
    [InlineData("12/31/2025 12:00:00", "2026-01-02 12:00:00", true)] // the year is earlier
    [InlineData("not a date", "2026-03-05 12:00:00", true)] // a damaged save starts the day afresh
    [InlineData("06/01/2039 12:00:00", "2026-03-05 12:00:00", false)] // a day later than now counts as today
    public void The_counters_and_offers_renew_when_the_shop_opens_on_a_new_day(string savedDate, string now, bool renewed)
    {
        // Each offer is a card id, a plus sign and the buys left. The seeded counters differ from
        // the full 10, 10 and 5, so a renewal can't be mistaken for a kept save.
        Prefs.SetString(ShopMgr.Key_Quillmark_ShopData, savedDate + "&1*2*3*10201+1#10202+2#10203+0#10204+3#");
        SetNow(now);

        var shop = ShopMgr.Instance;

        Assert.Equal(renewed ? (10, 10, 5) : (1, 2, 3), Counters(shop));
        // Index 1 is the second offer: 10202 if the save was kept, or 10101, the one owned card,
        // if the offers were drawn again.
        Assert.Equal(renewed ? 10101 : 10202, shop.GetTrapRecordData(1).trapId);
        // nor is a day later than now kept: the next day must renew
        var text = Prefs.GetString(ShopMgr.Key_Quillmark_ShopData);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Matters for the 2039 row: its counters are kept, but its date must be pulled back to now
        // or earlier, or no renewal would come until 2039.
        Assert.True(DateTime.Parse(text[..text.IndexOf('&')], inv) <= DateTime.Parse(now, inv));
    }

    [Fact]
    public void A_save_with_too_few_offers_is_logged_and_renewed()
    {
        SetNow("2026-03-05 12:00:00");
        Prefs.SetString(ShopMgr.Key_Quillmark_ShopData, "03/05/2026 01:00:00&1*2*3*10201+1#");
        // Must be listening before Instance is touched, since the short save is found during
        // loading.
        using var capture = new LogCapture();

        var shop = ShopMgr.Instance;

        Assert.Equal(4, shop.trapRecordList.Count);
        Assert.Equal((10, 10, 5), Counters(shop));
        Assert.True(capture.Contains("10201+1#", LogLevel.Warning));
    }

    [Fact]
    public void Buying_an_offer_draws_the_next_card_until_the_last_buy_which_keeps_it()
    {
        SetNow("2026-03-05 12:00:00");
        Prefs.SetString(ShopMgr.Key_Quillmark_ShopData, "03/05/2026 01:00:00&1*2*3*10201+3#10202+1#10203+3#10204+3#");
        var shop = ShopMgr.Instance;

        // Offer 0 has 3 buys left, so buying leaves 2 and draws a new card, 10101. Offer 1 has a
        // single buy left, so it falls to 0 and stays on 10202.
        var afterFirst = shop.BuyTrap(0);
        Assert.Equal((2, 10101), (afterFirst.buyNumber, afterFirst.trapId));
        var last = shop.BuyTrap(1);
        Assert.Equal((0, 10202), (last.buyNumber, last.trapId));
        // Buying saves at once and leaves the date, the daily counters and the other two offers as
        // they were.
        Assert.Equal("03/05/2026 01:00:00&1*2*3*10101+2#10202+0#10203+3#10204+3#", Prefs.GetString(ShopMgr.Key_Quillmark_ShopData));
    }

    [Fact]
    public void Spending_a_daily_counter_stops_at_0()
    {
        SetNow("2026-03-05 12:00:00");
        Prefs.SetString(ShopMgr.Key_Quillmark_ShopData, "03/05/2026 01:00:00&1*0*3*10201+3#10202+1#10203+3#10204+3#");
        var shop = ShopMgr.Instance;

        // From 1, 0 and 3: the second diamond spend and the box spend meet a counter already at 0
        // and change nothing, while the last counter goes from 3 to 2.
        shop.SpendFreeDiamondNum();
        shop.SpendFreeDiamondNum();
        shop.SpendFreeBoxNum();
        shop.SpendSuparBoxNum();

        Assert.Equal((0, 0, 2), Counters(shop));
        // These return true when the day's allowance is used up, that is, when the counter is 0.
        Assert.Equal((true, true, false), (shop.isFullFreeDiamondTimes(), shop.isFullFreeBoxTimes(), shop.isFullSuparBoxTimes()));
    }

    /// <summary>
    /// The cooldown is 1800 seconds, so 1000 seconds after opening 800 are left. At exactly 1800
    /// the time left is 0 but the reward is not ready; one second more makes it so.
    /// </summary>
    [Theory]
    [InlineData(1000, false, 800)]
    [InlineData(1800, false, 0)] // the cooldown must be passed, not just reached
    [InlineData(1801, true, 0)]
    public void A_free_reward_is_ready_again_half_an_hour_after_it_was_taken(int after, bool ready, long left)
    {
        var shop = ShopMgr.Instance;
        // A reward that was never taken has no cooldown to wait for.
        Assert.True(shop.IsFullFreeBoxOverCD(ShopMgr.FreeBoxKey));

        shop.OpenFreeBox(ShopMgr.FreeBoxKey);
        Pass(after);

        Assert.Equal((ready, left), (shop.IsFullFreeBoxOverCD(ShopMgr.FreeBoxKey), shop.ShowFreeBoxTime(ShopMgr.FreeBoxKey)));
        // the other reward has its own clock
        Assert.True(shop.IsFullFreeBoxOverCD(ShopMgr.DiamondKey));
    }

    [Fact]
    public void The_first_ad_coupon_video_of_each_day_is_told_apart()
    {
        SetNow("2026-03-05 12:00:00");
        var shop = ShopMgr.Instance;

        var firstEver = shop.IsFirstDailyAdCoupon();
        shop.ADCouponClick();
        var again = shop.IsFirstDailyAdCoupon();
        // Only about twelve hours have passed, but the calendar date has changed, and that is what
        // counts.
        SetNow("2026-03-06 00:00:01");

        Assert.Equal((true, false, true), (firstEver, again, shop.IsFirstDailyAdCoupon()));
        // The click is saved as Unix seconds: 1772712000 is 2026-03-05 12:00:00 read as UTC.
        // Asking whether it is the first does not move it.
        Assert.Equal("1772712000", Prefs.GetString(ShopMgr.Key_Quillmark_ADCouponVedioTime));
    }
}
