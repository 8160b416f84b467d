using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Ads;

/// <summary>Wraps the rewarded-video service: one ad unit, one loaded ad at a time.</summary>
public sealed class AdMob : Behaviour
{
    private const string Category = "AdMob";

    private static readonly HostLocal<AdMob> _instance = new();

    public RewardedAd? rewardedAd;
    public string videoId = SdkSettings.Current.AdUnitId;
    public Action? AdCallBack;

    public static AdMob? instance => _instance.Value;

    protected override void Awake()
    {
        _instance.Value = this;
        SceneObject.Root.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    public void InitAdMobSSDK()
    {
        Log.Info(Category, "初始化AdMobSSDK...");
        LoadVideo();
    }

    public void LoadVideo()
    {
        var ad = new RewardedAd(videoId);
        ad.OnAdLoaded += () => Log.Info(Category, "AD:HandleRewardedAdLoaded event received....");
        ad.OnAdFailedToLoad += message =>
        {
            Log.Info(Category, "广告加载失败:" + message);
            ShowNoAd();
        };
        ad.OnAdOpening += () => Log.Info(Category, "AD:HandleRewardedAdOpening event received....");
        ad.OnAdFailedToShow += message =>
        {
            Log.Info(Category, "AD:HandleRewardedAdFailedToShow event received with message:" + message);
            SDKControl.Instance.OnAdAbandoned();
        };
        ad.OnUserEarnedReward += (amount, type) =>
        {
            Log.Info(Category, "发放奖励:" + amount + " " + type);
            var reward = AdCallBack;
            AdCallBack = null;
            reward?.Invoke();
        };
        ad.OnAdClosed += () =>
        {
            Log.Info(Category, "AD:HandleRewardedAdClosed event received....");
            SDKControl.Instance.OnAdAbandoned();
            LoadVideo();
        };
        rewardedAd = ad;
        ad.LoadAd();
    }

    public void ShowVideoAd(Action? adCallBack)
    {
        if (adCallBack is not null) AdCallBack = adCallBack;
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            Log.Info(Category, "播放激励视频....");
            rewardedAd.Show();
            return;
        }
        ShowNoAd();
        Log.Info(Category, "播放激励视频失败....");
        SDKControl.Instance.OnAdAbandoned();
    }

    // the wrapper is no screen element here, so the notice rises from the screen centre
    private static void ShowNoAd() => UIDynamicEffectMgr.Instance?.ShowCommonTipsEffect(null, "No Ad");
}
