using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Meta.Menu;

/// <summary>The look of a video button: a film while no ad coupon is held, else the coupon and how many.</summary>
public sealed partial class UICouponButton : Behaviour
{
    public SceneObject? vedioGo;
    public SceneObject? adCouponGo;
    public Text? totalCouponText;

    private readonly Action refresh;

    public UICouponButton() => refresh = Refresh;

    protected override void OnEnable()
    {
        Refresh();
        CurrencyMgr.Instance.OnRefreshCurrencyAction += refresh;
    }

    protected override void OnDisable() => CurrencyMgr.Instance.OnRefreshCurrencyAction -= refresh;

    private void Refresh()
    {
        var coupons = CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon);
        if (totalCouponText is not null) totalCouponText.Content = "x" + Common.ConvertIntToString(coupons);
        vedioGo?.SetActive(coupons <= 0);
        adCouponGo?.SetActive(coupons > 0);
    }
}
