/*
 * Pays out a reward for a watched video, in one of two variants chosen by awardType. The diamond
 * variant depends on the ShopMgr timer under DiamondKey: enabling the item reads whether the wait
 * is over, Update polls while it is not, and a successful video opens the box and reads the timer
 * again. The coupon variant has no wait here and shows only a first-of-the-day marker. Both click
 * paths end in OnVideo, which records the use, adds the currency and reports it. Currency changes
 * also trigger Refresh, because the number of coupons held decides which icon is shown.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Shop;

/// <summary>
/// A video exchange of the shop: diamonds on a cool-down (an ad coupon may stand in for the video), or
/// ad coupons, twice as many on the day's first video.
/// </summary>
public sealed class UIShopExchangeItem : Behaviour
{
    public CurrencyType awardType = CurrencyType.Diamond;
    public int awardNumber = 1;
    public Text? numberText;
    public Text? freeText;

    /// <summary>The diamond video is ready.</summary>
    public bool isCountDown;

    public SceneObject? redPointGo;
    public SceneObject? dailyADCouponGo;
    public SceneObject? vedioGo;
    public SceneObject? adCouponGo;
    public Text? totalCouponText;

    /// <summary>
    /// The seconds last written to freeText, so that Update rewrites the label only when the value
    /// changes; -1 means no time has been written since the last reset.
    /// </summary>
    private long _shownSeconds = -1;

    protected override void OnEnable()
    {
        CurrencyMgr.Instance.OnRefreshCurrencyAction += Refresh;
        if (numberText is not null) numberText.Content = awardNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RefreshFreeText();
        DailyADCouponActive();
    }

    /// <summary>
    /// Must remove the same handler that OnEnable added; otherwise a disabled item would still be
    /// called, and enabling it again would subscribe it twice.
    /// </summary>
    protected override void OnDisable() => CurrencyMgr.Instance.OnRefreshCurrencyAction -= Refresh;

    public void RefreshFreeText()
    {
        // "Free" replaces the label here, so the remembered time has to go too, or Update could
        // skip a time equal to the old one and leave "Free" standing.
        _shownSeconds = -1;
        if (freeText is not null) freeText.Content = "Free";
        // Set before the two calls below, since both read it.
        isCountDown = ShopMgr.Instance.IsFullFreeBoxOverCD(ShopMgr.DiamondKey);
        RefreshRedPoint();
        Refresh();
    }

    public void DailyADCouponActive()
    {
        if (awardType == CurrencyType.ADCoupon) dailyADCouponGo?.SetActive(ShopMgr.Instance.IsFirstDailyAdCoupon());
    }

    public void RefreshRedPoint()
    {
        if (awardType != CurrencyType.Diamond) return;
        redPointGo?.SetActive(CouponsHeld <= 0 && isCountDown);
    }

    public void Refresh()
    {
        if (awardType != CurrencyType.Diamond) return;
        var coupons = CouponsHeld;
        if (totalCouponText is not null) totalCouponText.Content = "x" + Common.ConvertIntToString(coupons);
        // Exactly one of the two icons shows: with 3 coupons and the wait over it is the coupon,
        // while with 0 coupons or a running wait it is the video.
        vedioGo?.SetActive(coupons <= 0 || !isCountDown);
        adCouponGo?.SetActive(coupons > 0 && isCountDown);
    }

    private static int CouponsHeld => CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon);

    protected override void Update()
    {
        if (awardType != CurrencyType.Diamond || isCountDown) return;
        var shop = ShopMgr.Instance;
        var left = shop.ShowFreeBoxTime(ShopMgr.DiamondKey);
        // Both conditions must hold. If the time left reads 0 but the timer is not yet over, the
        // code falls through and shows 00:00:00. Once ready, the check at the top ends the
        // polling.
        if (left <= 0 && shop.IsFullFreeBoxOverCD(ShopMgr.DiamondKey))
        {
            isCountDown = true;
            if (freeText is not null) freeText.Content = "Free";
            RefreshRedPoint();
            Refresh();
            return;
        }
        if (left == _shownSeconds || freeText is null) return;
        _shownSeconds = left;
        freeText.Content = UIShopItem.CountDownText(left);
    }

    public void Btn_OnVedioClick()
    {
        switch (awardType)
        {
            case CurrencyType.Diamond:
                if (!isCountDown)
                {
                    UIScreens.FloatingText(Transform, UIShopBox.NotReady);
                    return;
                }
                AdOffers.WatchVideo(AdLocation.New_ShopFreeDiamond, OnVideo);
                break;
            case CurrencyType.ADCoupon:
                SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.New_ShopAdCoupon, OnVideo, AdType.VIDEO);
                break;
        }
    }

    private void OnVideo(bool success)
    {
        if (!success) return;
        var shop = ShopMgr.Instance;
        // read before the stamp below makes today's video the last one
        var first = shop.IsFirstDailyAdCoupon();
        if (awardType == CurrencyType.Diamond)
        {
            // The box is opened before the refresh, which asks the timer for the new state.
            shop.OpenFreeBox(ShopMgr.DiamondKey);
            RefreshFreeText();
        }
        if (awardType == CurrencyType.ADCoupon)
        {
            shop.ADCouponClick();
            DailyADCouponActive();
        }
        // Only coupons double: an awardNumber of 5 gives 10 coupons on the day's first video and 5
        // after that, while diamonds stay at 5.
        var amount = awardType == CurrencyType.ADCoupon && first ? awardNumber * 2 : awardNumber;
        CurrencyMgr.Instance.AddCurrency(awardType, amount, 0);
        if (awardType == CurrencyType.ADCoupon) UIDynamicEffectMgr.Instance?.CreateADCouponEffect(Transform);
        else UIDynamicEffectMgr.Instance?.CreateDiamondEffect(Transform);
        TAStatisticsControl.Instance.DoStatistics_ShopBuy("ShopVideo_" + awardType, amount, 0);
    }
}
