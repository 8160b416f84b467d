/*
 * Shows the coupon balance and the videos left today, and refills the coupons after a watched
 * video. The numbers are read only in OnEnable, so a change made while the dialog is open shows at
 * the next opening. A successful video closes the dialog, which is why the callback does not
 * refresh the texts.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Ads;

namespace Quillmark.Game.Meta.Menu;

/// <summary>The coupon dialog: a few videos a day, each filling the special-level coupons to the cap.</summary>
public sealed partial class CouponDlg : Behaviour
{
    public Text? couponNumText;
    public Text? videoNumText;

    protected override void OnEnable()
    {
        if (couponNumText is not null)
            couponNumText.Content = $"{CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Coupon)}/{CurrencyMgr.MaxCoupon}";
        if (videoNumText is not null) videoNumText.Content = "Remaining today: " + DateTimeMgr.Instance.CouponVideoNumber;
        AdOffers.ReportAdShow(AdLocation.CouponDlg_FullCoupon);
    }

    public void Btn_OnVideoClick()
    {
        // With no videos left the click does nothing, so the counter is not taken below zero from
        // here.
        if (DateTimeMgr.Instance.CouponVideoNumber <= 0) return;
        AdOffers.WatchVideo(AdLocation.CouponDlg_FullCoupon, ok =>
        {
            // A video that fails or is broken off costs no daily try: the counter drops only after
            // this check.
            if (!ok) return;
            DateTimeMgr.Instance.CouponVideoNumber--;
            // the cap makes this a refill to full, whatever the balance was
            CurrencyMgr.Instance.AddCurrency(CurrencyType.Coupon, CurrencyMgr.MaxCoupon, 201);
            SceneObject.SetActive(false);
            if (couponNumText is not null) UIDynamicEffectMgr.Instance?.CreateCouponEffect(couponNumText.Transform);
        });
    }

    public void Btn_OnCloseClick() => SceneObject.SetActive(false);
}
