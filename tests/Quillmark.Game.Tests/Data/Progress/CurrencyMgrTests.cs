/*
 * Tests CurrencyMgr, which keeps two separate records: the balances that are spent, and the
 * tallies that count what was earned by channel. AddCurrency and Buy work on the balances,
 * AddCurrencyNew on the tallies, and each record has its own Prefs key. Each test runs on its own
 * host. Tests of saved data write the text before they first use CurrencyMgr.Instance, since it is
 * read at that point.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;

namespace Quillmark.Game.Tests.Data.Progress;

public sealed class CurrencyMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_new_player_holds_50_gold_and_20_diamonds_and_nothing_else()
    {
        var mgr = CurrencyMgr.Instance;

        Assert.Equal((50, 20, 0), (mgr.GetCurrencyByType(CurrencyType.Gold), mgr.GetCurrencyByType(CurrencyType.Diamond),
            mgr.GetCurrencyByType(CurrencyType.ADCoupon)));
        // The normal tally starts from the same 50 gold as the balance, which is why later totals
        // include it.
        Assert.Equal(50, mgr.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Normal));
    }

    [Fact]
    public void The_first_change_saves_the_balances_in_insertion_order()
    {
        var refreshes = 0;
        CurrencyMgr.Instance.OnRefreshCurrencyAction += () => refreshes++;

        CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, 5, 0);
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 2, 0);

        // Each entry is the currency's number, a comma with a space, and the amount. The untouched
        // gold is written too, so a save made after one change still holds the starting balances.
        Assert.Equal("0, 50;1, 25;3, 2;", Prefs.GetString(CurrencyMgr.Key_Quillmark_Currency));
        Assert.Equal(2, refreshes);
    }

    /// <summary>
    /// In the first row 3 + 100 is cut to the coupon cap of 8. In the last, 2147483600 + 1000 would
    /// pass int.MaxValue and wrap to a negative balance if added as plain ints.
    /// </summary>
    [Theory]
    [InlineData("0, 50;2, 3;", CurrencyType.Coupon, 100, 8)] // the daily refill fills up to the cap
    [InlineData("0, 50;", CurrencyType.Coupon, 100, 8)] // also when never held
    [InlineData("0, 200;", CurrencyType.Gold, -500, 0)] // a balance stops at 0
    [InlineData("0, 200;", CurrencyType.Diamond, -5, 0)] // a new entry is never negative
    [InlineData("0, 2147483600;", CurrencyType.Gold, 1000, int.MaxValue)] // a huge grant does not wrap
    public void A_change_keeps_balances_in_their_bounds(string saved, CurrencyType type, int num, int balance)
    {
        Prefs.SetString(CurrencyMgr.Key_Quillmark_Currency, saved);

        CurrencyMgr.Instance.AddCurrency(type, num, 0);

        Assert.Equal(balance, CurrencyMgr.Instance.GetCurrencyByType(type));
    }

    [Theory]
    [InlineData(CurrencyType.Gold, 50, true, 0)]
    [InlineData(CurrencyType.Gold, 51, false, 50)]
    [InlineData(CurrencyType.ADCoupon, 0, false, 0)] // a currency never held cannot be spent, even 0 of it
    public void Buying_spends_only_what_the_balance_covers(CurrencyType type, int price, bool bought, int left)
    {
        // Collecting the answers in a list shows that the callback runs exactly once, and before
        // Buy returns.
        var answers = new List<bool>();

        CurrencyMgr.Instance.Buy(type, price, answers.Add, 0);

        Assert.Equal([bought], answers);
        Assert.Equal(left, CurrencyMgr.Instance.GetCurrencyByType(type));
    }

    [Fact]
    public void A_video_reward_counts_in_both_tallies_an_ordinary_one_only_in_the_normal_one()
    {
        var mgr = CurrencyMgr.Instance;

        mgr.AddCurrencyNew(CurrencyChannel.Vedio, CurrencyType.Diamond, 5);
        mgr.AddCurrencyNew(CurrencyChannel.Normal, CurrencyType.Gold, 10);
        // An undefined channel is ignored: the 99 shows up in neither tally below.
        mgr.AddCurrencyNew((CurrencyChannel)7, CurrencyType.Gold, 99);

        // Normal gold is the starting 50 plus 10. The 5 diamonds from the video appear in both
        // channels.
        Assert.Equal((60, 5, 0, 5), (mgr.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Normal),
            mgr.GetCurrencyByTypeNew(CurrencyType.Diamond, CurrencyChannel.Normal),
            mgr.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Vedio),
            mgr.GetCurrencyByTypeNew(CurrencyType.Diamond, CurrencyChannel.Vedio)));
        // The normal tally stands before the slash and the video tally after it.
        Assert.Equal("0, 60;1, 5;/0, 0;1, 5;", Prefs.GetString(CurrencyMgr.Key_Quillmark_OtherCurrencyData));
        // the balances are not the tallies' business
        Assert.Equal(20, mgr.GetCurrencyByType(CurrencyType.Diamond));
    }

    [Theory]
    [InlineData("0,7;0, 9;;1;", "0,5/1,2", 9, 0, 5)] // the later part for a type wins; a lone number is no part
    [InlineData("", "0,5", 0, 0, 0)] // an empty save holds nothing; a tally without its video part is ignored
    public void Saved_texts_read_back(string balances, string tallies, int gold, int diamond, int normalGold)
    {
        // Reading accepts the separator with or without the space that saving writes.
        Prefs.SetString(CurrencyMgr.Key_Quillmark_Currency, balances);
        Prefs.SetString(CurrencyMgr.Key_Quillmark_OtherCurrencyData, tallies);

        var mgr = CurrencyMgr.Instance;

        Assert.Equal((gold, diamond, normalGold), (mgr.GetCurrencyByType(CurrencyType.Gold), mgr.GetCurrencyByType(CurrencyType.Diamond),
            mgr.GetCurrencyByTypeNew(CurrencyType.Gold, CurrencyChannel.Normal)));
    }

    [Fact]
    public void A_damaged_balance_is_logged_and_skipped_and_the_rest_is_read()
    {
        // One entry has an unreadable amount, the other a number that belongs to no currency.
        Prefs.SetString(CurrencyMgr.Key_Quillmark_Currency, "0, 12;1, lots;42, 3;");
        using var capture = new LogCapture();

        var mgr = CurrencyMgr.Instance;

        // The damaged diamond entry leaves 0 and does not bring back the 20 of a new player: once
        // a save exists, the starting amounts are not filled in.
        Assert.Equal((12, 0), (mgr.GetCurrencyByType(CurrencyType.Gold), mgr.GetCurrencyByType(CurrencyType.Diamond)));
        Assert.True(capture.Contains("1, lots", LogLevel.Warning));
        Assert.True(capture.Contains("42, 3", LogLevel.Warning));
    }
}
