using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Pay;

/// <summary>Logs in to the channel and builds every pay request.</summary>
public sealed class MGooglePay : Behaviour
{
    private const string Category = "KxSDK";

    private static readonly HostLocal<MGooglePay> _instance = new();

    public readonly List<string> orderIDList = [];

    public static MGooglePay? instance => _instance.Value;

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    public void InitPay()
    {
        Log.Info(Category, "SDK组件初始化...");
        KxSDKInterface.Instance.Init();
    }

    public void PayLogin()
    {
        var sdk = KxSDKInterface.Instance;
        sdk.OnLoginSuc = result => Log.Info(Category, "登录成功..." + result);
        sdk.OnLogout = () => Log.Info(Category, "退出登录...");
        sdk.Login();
    }

    /// <summary>The currency every pay request asks in.</summary>
    public const string PayCurrency = "USD";

    /// <summary>
    /// Sends a pay request under an order id of its own, kept as pending: only a pay-success message that names that
    /// order and its product grants the goods.
    /// </summary>
    public void OnPayClick(string ipaId, int price, string productName)
    {
        var orderId = PendingPayOrders.Instance.Open(ipaId);
        Log.Info(Category, $"pay ipaId:{ipaId} price:{price} order:{orderId}");
        var settings = SdkSettings.Current;
        KxSDKInterface.Instance.Pay(new KxPayParams
        {
            productID = ipaId,
            productName = productName,
            price = price,
            productDesc = "购买100元宝，赠送20元宝",
            currency = PayCurrency,
            serverID = "1",
            serverName = settings.ContactEmail,
            roleID = "1",
            roleName = settings.ContactEmail,
            roleLevel = "15",
            vip = "1",
            payNotifyUrl = settings.PayNotifyUrl,
            cpOrderID = orderId,
            extra = "test_data",
        });
    }
}
