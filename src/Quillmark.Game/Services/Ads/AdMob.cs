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

    // a load asked for by a show request: the ad is shown once it has loaded
    private bool _showWhenLoaded;

    // a video is on screen: a request meanwhile takes over its reward instead of queueing another
    private bool _isShowing;

    public void LoadVideo()
    {
        var ad = new RewardedAd(videoId);
        ad.OnAdLoaded += () =>
        {
            Log.Info(Category, "AD:HandleRewardedAdLoaded event received....");
            if (!_showWhenLoaded || rewardedAd != ad) return;
            _showWhenLoaded = false;
            Log.Info(Category, "播放激励视频....");
            _isShowing = true;
            ad.Show();
        };
        ad.OnAdFailedToLoad += message =>
        {
            Log.Info(Category, "广告加载失败:" + message);
            if (!_showWhenLoaded || rewardedAd != ad) return;
            // the retry for a waiting request failed too: that request ends here
            _showWhenLoaded = false;
            ShowNoAd();
            Log.Info(Category, "播放激励视频失败....");
            SDKControl.Instance.OnAdAbandoned();
        };
        ad.OnAdOpening += () => Log.Info(Category, "AD:HandleRewardedAdOpening event received....");
        ad.OnAdFailedToShow += message =>
        {
            Log.Info(Category, "AD:HandleRewardedAdFailedToShow event received with message:" + message);
            _isShowing = false;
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
            _isShowing = false;
            SDKControl.Instance.OnAdAbandoned();
            LoadVideo();
        };
        rewardedAd = ad;
        ad.LoadAd();
    }

    /// <summary>
    /// Shows the loaded ad. Without one (its load failed, or is still on its way) the load is tried again and the ad
    /// shown as soon as it arrives; only when that retry fails too does the request end with "No Ad".
    /// </summary>
    public void ShowVideoAd(Action? adCallBack)
    {
        if (adCallBack is not null) AdCallBack = adCallBack;
        if (_isShowing) return;
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            Log.Info(Category, "播放激励视频....");
            _isShowing = true;
            rewardedAd.Show();
            return;
        }
        if (_showWhenLoaded) return;
        Log.Info(Category, "no ad is loaded; loading one for this request");
        _showWhenLoaded = true;
        LoadVideo();
    }

    // the wrapper is no screen element here, so the notice rises from the screen centre
    private static void ShowNoAd() => UIDynamicEffectMgr.Instance?.ShowCommonTipsEffect(null, "No Ad");
}
