/*
 * Checks what PayDataMgr does when a product is delivered: props are granted through managers such
 * as CurrencyMgr and FarmDataMgr, the purchase is counted and saved, and then screens and the
 * attribution service are told. Purchase counts and subscription stamps are saved under two keys
 * as id,value pairs, each closed by a slash. Tests on loading write those texts before they take
 * PayDataMgr.Instance. The restart test goes further and lets a second HeadlessHost read the first
 * one's store.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Data.Progress;

/// <summary>Deliveries of the shipped pay table's products.</summary>
public sealed class PayDataMgrTests : IDisposable
{
    private const string Diamond60 = "com.quillmark.placeholder.diamond_60";
    private const string FirstPayGift = "com.quillmark.placeholder.first_pay_gift";
    private const string WorkersGift = "com.quillmark.placeholder.limit_gift_workers";
    private const string FarmPass = "com.quillmark.placeholder.subscribe_farm_pass";

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static int Held(CurrencyType type) => CurrencyMgr.Instance.GetCurrencyByType(type);

    [Fact]
    public void A_diamond_pack_pays_double_on_its_first_purchase_only()
    {
        PayDataMgr.Instance.DropItemByPayId(Diamond60, "USD", "99");
        var afterFirst = Held(CurrencyType.Diamond);
        PayDataMgr.Instance.DropItemByPayId(Diamond60, "USD", "99");

        // A new player holds 20 diamonds. The first purchase adds 2 * 60, which gives 140, and the
        // second adds the plain 60, which gives 200.
        Assert.Equal((20 + 120, 20 + 180), (afterFirst, Held(CurrencyType.Diamond)));
        Assert.Equal(2, PayDataMgr.Instance.UsedOrderTimes(Diamond60));
        // Both purchases share one entry whose number is the count. That count has to be saved,
        // since it decides whether a purchase is the first and pays double.
        Assert.Equal(Diamond60 + ",2/", Prefs.GetString(PayDataMgr.Key_Quillmark_PayData));
    }

    [Fact]
    public void A_delivery_grants_every_prop_then_tells_the_screens_and_the_attribution_service()
    {
        var delivered = new List<string>();
        PayDataMgr.Instance.OnDropItemByPayIdAction += info => delivered.Add(info.orderId);

        PayDataMgr.Instance.DropItemByPayId(FirstPayGift, "USD", "99");

        // not a diamond pack: no doubling
        Assert.Equal((5050, 120), (Held(CurrencyType.Gold), Held(CurrencyType.Diamond)));
        Assert.Equal([FirstPayGift], delivered);
        Assert.Equal(["w3nm8e"], _host.RecordingAttribution.Events.Select(e => e.Token));
        Assert.Equal([10003], PayDataMgr.Instance.GetFirstBuyUnLockedList());
    }

    [Fact]
    public void Purchased_chicken_workers_go_above_the_farm_cap()
    {
        // Adds workers beforehand, so that the delivery has to go above the cap and cannot merely
        // fill up to it.
        FarmDataMgr.Instance.AddChickenMiner(20, false);

        PayDataMgr.Instance.DropItemByPayId(WorkersGift, "USD", "499");

        Assert.Equal(50, FarmDataMgr.Instance.ChickenMinerNum);
    }

    [Fact]
    public void An_unknown_product_is_logged_and_neither_counted_nor_delivered()
    {
        var delivered = 0;
        PayDataMgr.Instance.OnDropItemByPayIdAction += _ => delivered++;
        using var capture = new LogCapture();

        PayDataMgr.Instance.DropItemByPayId("com.example.nothing", "USD", "99");

        // The count stays 0, so an id missing from the pay table leaves no purchase behind, and
        // handlers are not called with a product that does not exist.
        Assert.Equal((0, 0), (delivered, PayDataMgr.Instance.UsedOrderTimes("com.example.nothing")));
        Assert.Empty(_host.RecordingAttribution.Events);
        Assert.True(capture.Contains("com.example.nothing", LogLevel.Warning));
    }

    [Fact]
    public void Counts_and_subscription_days_read_back_from_their_saved_texts()
    {
        // Of the four entries, b has a count that is no number and c has none at all. Neither
        // stops the gift after them from loading, and a keeps its count without being a shipped
        // product.
        Prefs.SetString(PayDataMgr.Key_Quillmark_PayData, "a,3/b,x/c/" + FirstPayGift + ",1/");
        Prefs.SetString(PayDataMgr.Key_Quillmark_SubsPropTime, FarmPass + ",1772712000/");

        var pay = PayDataMgr.Instance;

        Assert.Equal((3, 0, 1), (pay.UsedOrderTimes("a"), pay.UsedOrderTimes("b"), pay.UsedOrderTimes(FirstPayGift)));
        Assert.Equal(1772712000, pay.subsTimeDic[FarmPass]);
    }

    [Fact]
    public void A_subscription_not_running_has_no_award_due_and_its_first_ask_is_saved()
    {
        var pay = PayDataMgr.Instance;

        // The question has a side effect: it answers false and also stores a stamp for the
        // subscription, as the next two checks show.
        Assert.False(pay.IsFullSubs(FarmPass));
        Assert.True(pay.subsTimeDic.ContainsKey(FarmPass));
        Assert.StartsWith(FarmPass + ",", Prefs.GetString(PayDataMgr.Key_Quillmark_SubsPropTime));
        Assert.Equal(0, pay.ChickAddition());
    }

    [Fact]
    public void The_first_ask_of_a_subscription_survives_a_restart_so_its_first_award_comes_due_the_next_day()
    {
        var firstAsk = new DateTime(2026, 3, 5, 20, 0, 0);
        _host.ManualClock!.Now = firstAsk;
        PayDataMgr.Instance.IsFullSubs(FarmPass);

        // the main window asks at every start; a stamp renewed at each start would never come due
        using var nextDay = new HeadlessHost();
        // Stands for the restart: the new host gets the old saved data. It must happen before
        // Instance is taken, or the new manager would load from an empty store.
        Prefs.Store = _host.PrefsStore;
        // 20:00 plus 13 hours is 09:00 the next morning. Less than 24 hours have passed, so the
        // last check holds only if days are compared by the calendar.
        nextDay.ManualClock!.Now = firstAsk.AddHours(13);
        var pay = PayDataMgr.Instance;
        pay.IsFullSubs(FarmPass);

        // The second ask must leave the stamp at the time of the first; the morning's time here
        // would mean that each start renews it.
        Assert.Equal(DateTimeMgr.GetTimeStamp(firstAsk), pay.subsTimeDic[FarmPass]);
        Assert.True(DateTimeMgr.IsNewDay(DateTimeMgr.GetDateTime(pay.subsTimeDic[FarmPass]), nextDay.ManualClock.Now));
    }
}
