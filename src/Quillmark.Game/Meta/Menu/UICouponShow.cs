/*
 * Writes the coupon balance over CurrencyMgr.MaxCoupon when enabled and again at each currency
 * change, at once and without a count-up.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Meta.Menu;

/// <summary>The special-level coupons over their cap; a press opens the coupon dialog while videos are left today.</summary>
public sealed partial class UICouponShow : Behaviour
{
    public Text? currencyText;

    /// <summary>
    /// One delegate is kept, so that adding and removing the listener use the same object.
    /// </summary>
    private readonly Action refresh;

    public UICouponShow() => refresh = Refresh;

    protected override void OnEnable()
    {
        // Changes made while the counter was off were not heard, so the text is brought up to date
        // first.
        Refresh();
        CurrencyMgr.Instance.OnRefreshCurrencyAction += refresh;
    }

    protected override void OnDisable() => CurrencyMgr.Instance.OnRefreshCurrencyAction -= refresh;

    public void Btn_OnPointClick()
    {
        if (DateTimeMgr.Instance.CouponVideoNumber > 0) UIScreens.TryShowDlg(UIDlgId.CouponDlg);
    }

    private void Refresh()
    {
        if (currencyText is not null) currencyText.Content = $"{CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Coupon)}/{CurrencyMgr.MaxCoupon}";
    }
}
