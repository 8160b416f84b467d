namespace Quillmark.Game.Data.Tables.Rewards;

/// <summary>Offer group of a purchase.</summary>
public enum PaySystemEnum
{
    Subscribe = 1,
    DiamondExchange = 2,
    ADCouponExchange = 3,
    FirstPayGift = 4,
    DayPayGift = 5,
    LimitTimePayGift = 6,
}
