/*
 * Covers the way of a purchase from the buy request to the delivered order. A request opens a
 * pending order in PendingPayOrders, the channel answers with a JSON message that names it as
 * cpOrderID, and KxSDKCallback.OnPaySuc delivers the goods, closes the pending order and adds the
 * channel's order id to the saved list in AppData. Some tests go through the confirmation sheet
 * and step frames until the answer arrives; others hand messages straight to the callback to try
 * repeated, mismatched or broken ones.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Pay;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.Services.Pay;

public sealed class PurchaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<bool> _callbacks = [];

    /// <summary>
    /// One frame runs after MSDK.Create, so what it sets up has had its first frame before a test
    /// buys anything.
    /// </summary>
    public PurchaseTests()
    {
        MSDK.Create();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Find gives null once the sheet is gone, so this also tells that it was closed.
    /// </summary>
    private bool SheetShown => _host.Ui.Find(PayConfirmDlg.CanvasName + "/Panel/BuyButton") is not null;

    [Fact]
    public void Buying_in_the_sheet_delivers_the_order_through_the_channel_message_and_never_calls_back()
    {
        using var log = new LogCapture();
        SDKControl.Instance.Buy("pack_small", 499, "A small pack", _callbacks.Add);
        Assert.True(SheetShown);

        _host.Click(PayConfirmDlg.CanvasName + "/Panel/BuyButton");
        // The answer of the channel arrives on a later frame, not within the click, so the checks
        // below need these steps.
        _host.StepFrames(2);

        Assert.False(SheetShown);
        // On this route the goods arrive by the pay message and the callback given to Buy stays
        // silent, so a caller must not wait for it. Only the developer test mode below is seen to
        // call it.
        Assert.Empty(_callbacks);
        Assert.Single(AppData.instance.orderIDList);
        Assert.True(log.Contains("productID:pack_small"));
        Assert.True(log.Contains("price=499"));
    }

    [Fact]
    public void Cancelling_the_sheet_delivers_nothing_and_closes_the_order_so_the_saved_orders_do_not_grow()
    {
        // Two rounds, so that an order left open by a cancel would pile up. Afterwards the saved
        // text is an empty object, not a missing key.
        for (var i = 0; i < 2; i++)
        {
            SDKControl.Instance.Buy("pack_small", 499, "A small pack", _callbacks.Add);
            _host.Click(PayConfirmDlg.CanvasName + "/Panel/CancelButton");
            _host.StepFrames(2);
        }

        Assert.False(SheetShown);
        Assert.Empty(AppData.instance.orderIDList);
        Assert.Empty(_callbacks);
        Assert.Equal((0, "{}"), (PendingPayOrders.Instance.Count, Prefs.GetString(PendingPayOrders.Key_Quillmark_PendingPayOrders)));
    }

    [Theory]
    [InlineData(23, true)]
    [InlineData(25, false)]
    [InlineData(-24 * 365, true)] // stamped later than now (a clock set back): not stale
    [InlineData(null, true)]      // saved before orders kept their time: counts from this start
    public void An_order_the_channel_leaves_unanswered_for_more_than_a_day_is_dropped_at_the_next_start(int? hoursAgo, bool kept)
    {
        var now = _host.ManualClock!.Now;
        string order;
        if (hoursAgo is { } hours)
        {
            // The clock is moved only while the order is opened and then put back, which gives the
            // order its age. With 25 the stamp lies 25 hours in the past and the order is dropped;
            // with -8760 it lies a year ahead and the order stays.
            _host.ManualClock.Now = now.AddHours(-hours);
            order = PendingPayOrders.Instance.Open(Diamonds);
            _host.ManualClock.Now = now;
        }
        else
        {
            // The older saved form maps the order id straight to the product id, with no time
            // beside it, so it is written by hand.
            order = "QMolder";
            Prefs.SetString(PendingPayOrders.Key_Quillmark_PendingPayOrders, $$"""{"{{order}}":"{{Diamonds}}"}""");
        }

        // A second host plays the restarted game: its state in memory is fresh, its clock shows
        // the same time, and it takes over the saved prefs of the first host. The store has to be
        // swapped before MSDK.Create, so that start-up finds the old orders.
        using var restarted = new HeadlessHost(new Engine.Timing.ManualWallClock(now));
        Prefs.Store = _host.PrefsStore;
        MSDK.Create();
        restarted.Step();

        // ProductOf gives null for an order that is no longer pending.
        Assert.Equal(kept ? Diamonds : null, PendingPayOrders.Instance.ProductOf(order));
    }

    [Fact]
    public void Developer_test_mode_pays_at_once_without_the_sheet()
    {
        // The test mode is read from the Launch component, so it has to exist before Buy is
        // called.
        new SceneObject("Launch").AddComponent<Launch>().isResourceTest = true;

        SDKControl.Instance.Buy("pack_small", 499, "A small pack", _callbacks.Add);
        _host.StepFrames(2);

        Assert.Equal([true], _callbacks);
        Assert.False(SheetShown);
        Assert.Single(AppData.instance.orderIDList);
    }

    private const string Diamonds = "com.quillmark.placeholder.diamond_60";

    /// <summary>
    /// Here order is the id the channel gives and gameOrder the pending order the game opened. A
    /// null gameOrder leaves the cpOrderID member out altogether instead of writing null.
    /// </summary>
    private static string PaySuc(string product, string order, string? gameOrder, int price = 99) =>
        $$"""{"productID":"{{product}}","orderID":"{{order}}"{{(gameOrder is null ? "" : $",\"cpOrderID\":\"{gameOrder}\"")}},"currency":"USD","price":{{price}}}""";

    [Fact]
    public void Each_pay_request_gets_its_own_pending_order_which_one_message_delivers_and_no_second_one()
    {
        using var log = new LogCapture();
        var callback = KxSDKCallback.InitCallback();
        var pending = PendingPayOrders.Instance;
        var first = pending.Open(Diamonds);
        var second = pending.Open(Diamonds);
        Assert.NotEqual(first, second);
        var delivered = new List<string>();
        // Despite its name, info.orderId carries the product id, which is why the list is compared
        // with the product twice and not with A1 and A2.
        PayDataMgr.Instance.OnDropItemByPayIdAction += info => delivered.Add(info.orderId);

        // Three messages, two deliveries: the second repeats the first, finds its order already
        // delivered and only logs that once. The third is for the same product but names the other
        // pending order, so it is delivered.
        callback.OnPaySuc(PaySuc(Diamonds, "A1", first));
        callback.OnPaySuc(PaySuc(Diamonds, "A1", first));
        callback.OnPaySuc(PaySuc(Diamonds, "A2", second));

        Assert.Equal([Diamonds, Diamonds], delivered);
        Assert.Equal(["A1", "A2"], AppData.instance.orderIDList);
        Assert.Equal(0, pending.Count);
        Assert.Single(log.Messages(), m => m.Contains("订单已经发货了...", StringComparison.Ordinal));
        Assert.Equal("""{"orderIDList":["A1","A2"]}""", Prefs.GetString("AppData"));
    }

    public enum Forgery { NoGameOrder, UnknownGameOrder, ReplayedGameOrder, OtherProduct }

    [Theory]
    [InlineData(Forgery.NoGameOrder)]
    [InlineData(Forgery.UnknownGameOrder)]
    [InlineData(Forgery.ReplayedGameOrder)] // a new channel order id on an order already delivered
    [InlineData(Forgery.OtherProduct)]      // a dearer product than the order asked for
    public void A_forged_replayed_or_mismatched_pay_message_grants_nothing_and_is_logged(Forgery forgery)
    {
        var callback = KxSDKCallback.InitCallback();
        var order = PendingPayOrders.Instance.Open(Diamonds);
        if (forgery == Forgery.ReplayedGameOrder) callback.OnPaySuc(PaySuc(Diamonds, "A1", order));
        // The balance is read after the genuine delivery of the replay case, so its diamonds are
        // not mistaken for a grant by the forged message.
        var diamonds = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond);
        using var log = new LogCapture();

        // Every forged message uses the channel id F1, so one check on the saved list serves all
        // four cases.
        callback.OnPaySuc(forgery switch
        {
            Forgery.NoGameOrder => PaySuc(Diamonds, "F1", null),
            Forgery.UnknownGameOrder => PaySuc(Diamonds, "F1", "QMmadeup"),
            Forgery.ReplayedGameOrder => PaySuc(Diamonds, "F1", order),
            _ => PaySuc("com.quillmark.placeholder.diamond_330", "F1", order, price: 99),
        });

        Assert.Equal(diamonds, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond));
        Assert.DoesNotContain("F1", AppData.instance.orderIDList);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("nothing is granted"));
        // a forgery leaves the real order pending, for the channel's true answer; a delivered one stays closed
        Assert.Equal(forgery == Forgery.ReplayedGameOrder ? null : Diamonds, PendingPayOrders.Instance.ProductOf(order));
    }

    [Fact]
    public void A_delivered_payment_is_reported_at_the_pay_tables_price_not_the_messages()
    {
        var order = PendingPayOrders.Instance.Open(Diamonds);

        KxSDKCallback.InitCallback().OnPaySuc(PaySuc(Diamonds, "A1", order, price: 1));

        Assert.True(CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Diamond) > 0);
        // The message claims a price of 1, yet the revenue reported is 0.99, so the sum does not
        // depend on the message. It is a floating-point number, hence the small tolerance.
        Assert.Contains(_host.RecordingAttribution.Events, e => e.Token == "w3nm8e" && Math.Abs(e.Revenue!.Value - 0.99) < 1e-6);
    }

    /// <summary>
    /// The leading digit tells the two failures apart: 1 is for text that is not a JSON object,
    /// such as an array, a cut-off text or nothing at all, and 2 is for an object whose product or
    /// order id is missing or empty.
    /// </summary>
    [Theory]
    [InlineData("""{"productID":"p","orderID":""}""", "2OnPaySuc data parse error.")]
    [InlineData("""{"orderID":"A1"}""", "2OnPaySuc data parse error.")]
    [InlineData("""[{"productID":"p","orderID":"A1"}]""", "1OnPaySuc data parse error.")]
    [InlineData("""{"productID":"p",""", "1OnPaySuc data parse error.")]
    [InlineData("", "1OnPaySuc data parse error.")]
    public void A_broken_pay_message_is_logged_and_stores_nothing(string json, string error)
    {
        using var log = new LogCapture();
        KxSDKCallback.InitCallback().OnPaySuc(json);

        Assert.True(log.Contains(error, LogLevel.Error));
        Assert.Empty(AppData.instance.orderIDList);
    }

    [Fact]
    public void A_garbled_login_message_is_logged_and_a_good_one_marks_the_login()
    {
        using var log = new LogCapture();
        MGooglePay.instance!.PayLogin();
        // The broken message is slipped in after the login request but before its real answer, so
        // it shows that garbage neither marks the login nor spoils the good answer that follows.
        KxSDKCallback.InitCallback().OnLoginSuc("not json");
        Assert.True(log.Contains("The data parse error.", LogLevel.Error));
        Assert.False(MSDK.instance!.loginYes);

        _host.StepFrames(2); // the local channel's login answer
        Assert.True(MSDK.instance.loginYes);
        Assert.True(log.Contains("登录成功..."));
    }

    /// <summary>
    /// The saved order is kept, not sorted. An entry that is not a string, such as 7, is skipped
    /// without losing its neighbours, and text that cannot be read gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("""{"orderIDList":["B","A"]}""", new[] { "B", "A" })]
    [InlineData("""{"orderIDList":["B",7,"A"]}""", new[] { "B", "A" })]
    [InlineData("garbled", new string[0])]
    public void A_saved_order_list_is_read_back_in_its_order(string saved, string[] expected)
    {
        using var host = new HeadlessHost();
        // A fresh host is used and the text is stored before AppData.instance is first read there,
        // so the list really comes from the saved text.
        Prefs.SetString("AppData", saved);
        Assert.Equal(expected, AppData.instance.orderIDList);
    }

    [Fact]
    public void The_pay_request_is_compact_ordered_and_escapes_everything_outside_printable_ascii()
    {
        // The members come out in a fixed order, not that of this initializer: productDesc
        // precedes price. Unset members are written as null, while vip does not appear although it
        // is set.
        var json = new KxPayParams
        {
            productID = "pack\"1\\", productName = "钻石\n", price = 499, productDesc = null, currency = "USD", vip = "1",
        }.ToJson();

        Assert.Equal("""{"productID":"pack\"1\\","productName":"\u94bb\u77f3\n","productDesc":null,"price":499,"currency":"USD","serverID":null,"serverName":null,"roleID":null,"roleName":null,"roleLevel":null,"payNotifyUrl":null,"cpOrderID":null,"extra":null}""", json);
    }
}
