using Quillmark.Engine.Hosting;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Ads;

/// <summary>
/// The local ad service's rewarded ad: one load, one show. Its answers arrive on the frame loop;
/// showing plays the skippable video overlay, whose end grants the reward and whose early close does not.
/// </summary>
public sealed class RewardedAd
{
    private readonly string _adUnitId;
    private bool _loaded;
    private bool _used;

    public RewardedAd(string adUnitId) => _adUnitId = adUnitId ?? "";

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action<double, string>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public bool IsLoaded() => _loaded;

    public void LoadAd()
    {
        GameHost.RequireCurrent().MainThread.Post(() =>
        {
            if (_adUnitId.Length == 0) { OnAdFailedToLoad?.Invoke("no ad unit is set"); return; }
            _loaded = true;
            OnAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (!_loaded || _used) { OnAdFailedToShow?.Invoke("the ad is not loaded"); return; }
        _used = true;
        _loaded = false;
        OnAdOpening?.Invoke();
        RewardedVideoOverlay.Show(SdkSettings.Current.VideoSeconds, watched =>
        {
            if (watched) OnUserEarnedReward?.Invoke(1, "reward");
            OnAdClosed?.Invoke();
        });
    }
}
