using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Pay;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.Services.Pay;

public sealed class PurchaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<bool> _callbacks = [];

    public PurchaseTests()
    {
        MSDK.Create();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private bool SheetShown => _host.Ui.Find(PayConfirmDlg.CanvasName + "/Panel/BuyButton") is not null;

    [Fact]
    public void Buying_in_the_sheet_delivers_the_order_through_the_channel_message_and_never_calls_back()
    {
        using var log = new LogCapture();
        SDKControl.Instance.Buy("pack_small", 499, "A small pack", _callbacks.Add);
        Assert.True(SheetShown);

        _host.Click(PayConfirmDlg.CanvasName + "/Panel/BuyButton");
        _host.StepFrames(2);

        Assert.False(SheetShown);
        Assert.Empty(_callbacks);
        Assert.Single(AppData.instance.orderIDList);
        Assert.True(log.Contains("productID:pack_small"));
        Assert.True(log.Contains("price=499"));
    }

    [Fact]
    public void Cancelling_the_sheet_delivers_nothing()
    {
        SDKControl.Instance.Buy("pack_small", 499, "A small pack", _callbacks.Add);
        _host.Click(PayConfirmDlg.CanvasName + "/Panel/CancelButton");
        _host.StepFrames(2);

        Assert.False(SheetShown);
        Assert.Empty(AppData.instance.orderIDList);
        Assert.Empty(_callbacks);
    }

    [Fact]
    public void Developer_test_mode_pays_at_once_without_the_sheet()
    {
        new SceneObject("Launch").AddComponent<Launch>().isResourceTest = true;

        SDKControl.Instance.Buy("pack_small", 499, "A small pack", _callbacks.Add);
        _host.StepFrames(2);

        Assert.Equal([true], _callbacks);
        Assert.False(SheetShown);
        Assert.Single(AppData.instance.orderIDList);
    }

    [Fact]
    public void The_same_order_twice_is_delivered_once_and_two_orders_of_one_product_both()
    {
        using var log = new LogCapture();
        var callback = KxSDKCallback.InitCallback();
        const string first = """{"productID":"pack_small","orderID":"A1","currency":"USD","price":499}""";

        callback.OnPaySuc(first);
        callback.OnPaySuc(first);
        callback.OnPaySuc("""{"productID":"pack_small","orderID":"A2","currency":"USD","price":499}""");

        Assert.Equal(["A1", "A2"], AppData.instance.orderIDList);
        Assert.Single(log.Messages(), m => m.Contains("订单已经发货了...", StringComparison.Ordinal));
        Assert.Equal("""{"orderIDList":["A1","A2"]}""", Prefs.GetString("AppData"));
    }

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
        KxSDKCallback.InitCallback().OnLoginSuc("not json");
        Assert.True(log.Contains("The data parse error.", LogLevel.Error));
        Assert.False(MSDK.instance!.loginYes);

        _host.StepFrames(2); // the local channel's login answer
        Assert.True(MSDK.instance.loginYes);
        Assert.True(log.Contains("登录成功..."));
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("""{"orderIDList":["B","A"]}""", new[] { "B", "A" })]
    [InlineData("""{"orderIDList":["B",7,"A"]}""", new[] { "B", "A" })]
    [InlineData("garbled", new string[0])]
    public void A_saved_order_list_is_read_back_in_its_order(string saved, string[] expected)
    {
        using var host = new HeadlessHost();
        Prefs.SetString("AppData", saved);
        Assert.Equal(expected, AppData.instance.orderIDList);
    }

    [Fact]
    public void The_pay_request_is_compact_ordered_and_escapes_everything_outside_printable_ascii()
    {
        var json = new KxPayParams
        {
            productID = "pack\"1\\", productName = "钻石\n", price = 499, productDesc = null, currency = "USD", vip = "1",
        }.ToJson();

        Assert.Equal("""{"productID":"pack\"1\\","productName":"\u94bb\u77f3\n","productDesc":null,"price":499,"currency":"USD","serverID":null,"serverName":null,"roleID":null,"roleName":null,"roleLevel":null,"payNotifyUrl":null,"cpOrderID":null,"extra":null}""", json);
    }
}
