using Quillmark.Game.Data.Progress;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Ads;

/// <summary>What every ad offer does: pay its video reward and report that it was shown.</summary>
public static class AdOffers
{
    /// <summary>
    /// A video reward paid coupon first: with an ad coupon held it is spent and <paramref name="cb"/> hears
    /// true at once; otherwise the rewarded-video service is asked and calls back only on success.
    /// </summary>
    public static void WatchVideo(AdLocation location, Action<bool> cb)
    {
        if (CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon) >= 1)
        {
            CurrencyMgr.Instance.Buy(CurrencyType.ADCoupon, 1, cb, 0);
            return;
        }
        SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), location, cb, AdType.VIDEO);
    }

    /// <summary>The three reports of an ad offer being shown at <paramref name="location"/>.</summary>
    public static void ReportAdShow(AdLocation location)
    {
        SDKControl.Instance.AD_buttonShow(PlayedLevel.LevelCode(), location);
        StatisticsControl.Instance.DoStatistics_AdShow((int)location);
        TAStatisticsControl.Instance.DoStatistics_ADShow(location.ToString());
    }
}
