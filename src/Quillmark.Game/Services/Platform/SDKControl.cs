/*
 * Runs rewarded videos and purchases, keeping one pending callback for each. ShowAd stores its
 * callback, silences the game and asks AdMob for a video; a reward comes back through
 * OnAdCallBack, which restores the sound and answers the callback, while OnAdAbandoned only
 * restores the sound. Buy stores its request in fields and passes it to MGooglePay. The hooks at
 * the end have empty bodies, apart from one that forwards to another, so calling them has no
 * effect.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Pay;

namespace Quillmark.Game.Services.Platform;

/// <summary>
/// The one door to rewarded videos and purchases. A video's callback is called at most once, only
/// with true, and only for a granted reward; a purchase's goods arrive through the channel's
/// pay-success message, not through the purchase callback.
/// </summary>
public sealed class SDKControl : Behaviour
{
    private const string Category = "SDK";

    private static readonly HostLocal<SDKControl> _instance = new();

    public Action<bool>? adCallBack;
    public Action<bool>? buyCallBack;
    public bool isSDKInit;
    public bool isRealNameVerified;
    public AdLocation curAdLocation;
    public string adj_ipaId = "";
    public int adj_price;
    public Text? tex;

    /// <summary>
    /// First use builds a scene object for the component, so no scene has to contain one; Awake
    /// then keeps it across scene loads.
    /// </summary>
    public static SDKControl Instance =>
        _instance.GetOrCreate(static () => new SceneObject("SDKControl").AddComponent<SDKControl>());

    /// <summary>
    /// With no Launch running the comparison is null == true, which is false, so test mode is off.
    /// </summary>
    private static bool IsResourceTest => Launch.Instance?.isResourceTest == true;

    protected override void Awake()
    {
        _instance.Value = this;
        SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        // The holder is cleared only if it still points here; otherwise destroying an old
        // component would unregister its successor.
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void Start()
    {
        GameInitStatistics();
        GameLoginStatistics();
    }

    public void ShowAd(int levelID, AdLocation location, Action<bool>? callBack, AdType type)
    {
        // Location and callback are stored before the video is requested because OnAdCallBack
        // reads both, and in test mode it runs inside this very method. A new request replaces a
        // callback that is still waiting.
        curAdLocation = location;
        adCallBack = callBack;
        // Muting comes before the request, so that a video ending at once already has a volume to
        // give back.
        MuteForAd();
        Log.Info(Category, "看广告....");
        if (AdMob.instance is { } adMob)
        {
            adMob.ShowVideoAd(() =>
            {
                Log.Info(Category, "发放奖励....");
                OnAdCallBack("true");
            });
        }
        else
        {
            Log.Error(Category, "no ad wrapper is running; the video request ends without a reward");
            // No wrapper means no end of a video will be reported, so the sound is restored here;
            // otherwise the game would stay silent.
            OnAdAbandoned();
        }
        // Test mode grants the reward without waiting for the video. The callback is cleared as it
        // is taken, so a reward the wrapper reports later cannot call the same one again.
        if (IsResourceTest) OnAdCallBack("true");
        ADStatistics_GameRequest("video", "", "ad_request");
        ADStatistics(levelID, "video", location, "", "ad_click");
        StatisticsControl.Instance.DoStatistics_AdClick((int)curAdLocation, "0", 0, 0, 0);
        TAStatisticsControl.Instance.DoStatistics_ClickAd(curAdLocation.ToString(), "None", "Success", "Video", "None");
        ADjustAgent.Instance.App_ClickAD();
    }

    public void OnAdCallBack(string isSuccess)
    {
        Log.Info(Category, "OnAdCallBack..." + isSuccess);
        // a video may end outside a battle, where there is no battle speed to restore
        PlayedLevel.Battle?.ChangeTimeScale();
        ADjustAgent.Instance.App_ShowAD();
        RestoreVolume();
        var success = IsTrue(isSuccess);
        var callBack = adCallBack;
        // Cleared before it is called: a callback may request another video at once, and clearing
        // afterwards would wipe out the new request's callback.
        adCallBack = null;
        if (callBack is not null)
        {
            ADStatistics(0, "video", curAdLocation, "", "ad_reward");
            GameShowEnd_my("video", curAdLocation, "");
            callBack(success);
        }
        // From here on the records do not depend on a waiting callback; the total_ad_num counter
        // alone depends on the success text.
        NewTaskDataMgr.Instance.RecordNewTask(3, 1);
        StatisticsControl.Instance.DoStatistics_AdSuccess((int)curAdLocation, "0", 0, curAdLocation.ToString());
        TAStatisticsControl.Instance.DoStatistics_ADSuccess(curAdLocation.ToString(), "None", isSuccess, "None");
        if (success) TAStatisticsControl.Instance.UserSet(TAStatisticsControl.UserSetType.UserAdd, "total_ad_num", 1);
    }

    /// <summary>
    /// A video that ended without a reward (none could be loaded, not shown, closed early): the sound comes
    /// back. The request's callback stays pending until the next request replaces it.
    /// </summary>
    public void OnAdAbandoned() => RestoreVolume();

    // the volume the game had before a video silenced it; a second request while silent keeps the first one's
    private float _volumeBeforeAd = 1f;
    /// <summary>
    /// While this is true, _volumeBeforeAd holds the volume to return to and the master volume has
    /// been set to zero for a video.
    /// </summary>
    private bool _isMutedForAd;

    private void MuteForAd()
    {
        var audio = SceneObject.Host.Audio;
        // Example: at volume 0.8 the first request saves 0.8 and sets 0. A second request finds
        // the flag set and leaves 0.8 alone; without the check it would save 0, and the sound
        // would never come back.
        if (!_isMutedForAd)
        {
            _volumeBeforeAd = audio.MasterVolume;
            _isMutedForAd = true;
        }
        audio.MasterVolume = 0f;
    }

    /// <summary>Every end of a video, whichever way it ends, gives back the volume that showing it took away.</summary>
    private void RestoreVolume()
    {
        // Several ends may be reported for one video. Only the first restores the volume, so a
        // later one cannot overwrite a level the player has chosen since.
        if (!_isMutedForAd) return;
        _isMutedForAd = false;
        SceneObject.Host.Audio.MasterVolume = _volumeBeforeAd;
    }

    /// <summary>
    /// The id, price and callback of the latest request overwrite those of an earlier one, so one
    /// purchase is tracked at a time.
    /// </summary>
    public void Buy(string ipaId, int price, string destribe, Action<bool>? callBack)
    {
        adj_ipaId = ipaId;
        adj_price = price;
        buyCallBack = callBack;
        Log.Info(Category, "des: " + destribe + "--ipaId:" + ipaId + "--price:" + price);
        // In test mode the purchase callback is answered with true before the request goes to the
        // payment bridge, which still happens below; AppsFlyerAgent is not called then.
        if (IsResourceTest) OnBuyCallBack("true");
        else AppsFlyerAgent.Instance.Buy(ipaId);
        // Without a bridge the request ends in the log, and outside test mode the callback keeps
        // waiting until it is answered or replaced.
        if (MGooglePay.instance is { } pay) pay.OnPayClick(ipaId, price, destribe);
        else Log.Error(Category, $"no payment bridge is running; {ipaId} is not sent");
    }

    public void OnBuyCallBack(string isSuccess)
    {
        Log.Info(Category, "OnBuyCallBack..." + isSuccess);
        // Taken and cleared before the call, as with videos, so a callback may start another
        // purchase and a second answer finds nothing to call.
        var callBack = buyCallBack;
        buyCallBack = null;
        callBack?.Invoke(IsTrue(isSuccess));
    }

    public bool SubsIsSubscribed(string ipaId) => AppsFlyerAgent.Instance.SubsIsSubscribed(ipaId);

    public long SubsExpireTime(string ipaId) => AppsFlyerAgent.Instance.subsExpireTime(ipaId);

    /// <summary>
    /// Case does not matter, but the whole text must match: "true" and "True" count, while null,
    /// "", "1" and " true" do not.
    /// </summary>
    private static bool IsTrue(string? text) => string.Equals(text?.ToUpperInvariant(), "TRUE", StringComparison.Ordinal);

    // Statistics hooks: the game calls them at fixed moments; nothing is reported through them here.
    public void GameInitStatistics() { }
    public void GameLoginStatistics() { }
    public void InitData() { }
    /// <summary>
    /// Fills in the video type and the event name, so a body given to ADStatistics would receive
    /// button displays as well as clicks and rewards.
    /// </summary>
    public void AD_buttonShow(int levelId, AdLocation location) => ADStatistics(levelId, "video", location, "", "ad_button_show");
    public void ADStatistics(int mapid, string adType, AdLocation adPosition, string ritId, string eventName) { }
    public void ADStatistics_GameRequest(string adType, string ritId, string eventName) { }
    public void GameShowEnd_my(string adType, AdLocation adPosition, string ritId) { }
    public void ADStatistics_GameSend(string adType, string ritId, string adCode, string eventName) { }
    public void CarLevelOnPassStage(int mapId, Dictionary<string, int> cards) { }
    public void CoinInfoStatistics(int mapId, int allCoin, int adCoin, int nowCoin) { }
    public void DiamondInfoStatistics(int mapId, int allDiamond, int adDiamond, int nowDiamond) { }
    public void GameGuideStatistics(int guideid, string guidedesc) { }
    public void ResultGameLevel(int level, int result, int costtime, int skilltime, int specialkilltime, int isSpecialTrap,
        int failWave, int passWave, int IsPerfect, int inCoins, int adnum, int totalLevel, int speedUp) { }
    public void MiniGameResult(string miniGameName, int level, int result, int isrevival, int starnum) { }
    public void DiamondButtonShow(int mapId, DiamondLocation location) { }
    public void DiamondButtonClick(int mapId, DiamondLocation location) { }
    public void MapStartDataStatistics(int mapId, string cardName, int coinEnough, int numEnough) { }
    public void trapTakeInfoOnStageStatistics(int mapId, string name1, string name2, string name3, string name4, string name5) { }
    public void trapPassInfoOnStageStatistics(int mapId, string name1, string name2, string name3, string name4, string name5) { }
    public void trapUseInfoOnStageStatistics(int mapId, Dictionary<string, int> uses) { }
    public void IDFA_Award(int mapId) { }
    public void game_waveOptionsShowStatistics(int mapId, int waveID, string name1, string name2, string name3) { }
    public void waveOptionsUseStatistics(int mapId, int waveID, string name1, string name2, string name3) { }
    public void waveIntervalStatistics(int mapId, int waveID, int seconds) { }
    public void ShopStatistics(int mapId, string itemName) { }
    public void TaskStatistics(int mapId, string itemName) { }
    public void ButtonClickStatistics(int mapId, string itemName) { }
    public void IOS_AppRating() { }
    /// <summary>
    /// The action is dropped without being called, so no later step may rely on it having run.
    /// </summary>
    public void iOS_RequireIDFA(Action cb) { }
    public void BlockPersonalizedAds(bool flag) { }
}
