using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Pay;

namespace Quillmark.Game.Services.Platform;

/// <summary>Starts the outside services: the ad wrapper, the channel payment bridge, the app platform, the delivered-order
/// list and the pending pay requests (those left unanswered too long are dropped).</summary>
public sealed class MSDK : Behaviour
{
    public const string ObjectName = "MSDK";

    private static readonly HostLocal<MSDK> _instance = new();

    public bool loginYes;
    public object? reporter;

    public static MSDK? instance => _instance.Value;

    /// <summary>The object that carries the start-up component, the ad wrapper, the payment caller and the app platform; it survives scene loads.</summary>
    public static MSDK Create()
    {
        var obj = new SceneObject(ObjectName);
        obj.AddComponent<AdMob>();
        obj.AddComponent<MGooglePay>();
        obj.AddComponent<MFirebase>();
        return obj.AddComponent<MSDK>();
    }

    protected override void Awake()
    {
        _instance.Value = this;
        SceneObject.Root.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        Log.Info("SDK", "初始化Start...");
        AdMob.instance?.InitAdMobSSDK();
        MGooglePay.instance?.InitPay();
        MFirebase.instance?.Init();
        AppData.instance.Init();
        PendingPayOrders.Instance.DropStale();
    }
}
