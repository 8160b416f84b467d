namespace Quillmark.Game.Data.Progress;

/// <summary>The player's currencies; the numbers are the ones the saved texts hold.</summary>
public enum CurrencyType
{
    Gold = 0,
    Diamond = 1,
    Coupon = 2,
    ADCoupon = 3,
    SmallBoxKey = 4,
    GoldBoxKey = 5,
    SuperBoxKey = 6,
}
