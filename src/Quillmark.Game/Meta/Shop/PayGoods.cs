/*
 * Turns the goods codes of a purchase row into what the player receives and into the icons that
 * fly for it. Grant changes the balances, workers and cards; Fly only plays the effect for one
 * code and changes no balance, so a caller that wants both must call both. The two switches cover
 * the same codes and must be kept in step.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Meta.Shop;

/// <summary>
/// The goods codes of a purchase row: 10 gold, 20 diamonds, 30 ad coupons, 40/50/60 the three chest keys,
/// 70 chicken workers, 80 a subscription's bonus on captured chickens, any other a trap card.
/// </summary>
internal static class PayGoods
{
    /// <summary>
    /// Codes and trap card ids share one number range, so a card whose id equals one of these would
    /// be handled as that goods.
    /// </summary>
    public const int Gold = 10;
    public const int Diamond = 20;
    public const int ADCoupon = 30;
    public const int SmallKey = 40;
    public const int GoldKey = 50;
    public const int SuperKey = 60;
    public const int Workers = 70;
    public const int ChickenBonus = 80;

    /// <summary>The row's goods, each number times <paramref name="mult"/>.</summary>
    public static void Grant(PayInfo info, int mult)
    {
        // Only the worker report and the cards use this name; currencies are booked under
        // PayDataMgr.PurchaseSceneType.
        var scene = "ShopBuy_" + info.orderId;
        var currency = CurrencyMgr.Instance;
        foreach (var pair in info.propList)
        {
            // A pair of 300 with mult 2 grants 600.
            var n = pair.number * mult;
            switch (pair.trapId)
            {
                case Gold: currency.AddCurrency(CurrencyType.Gold, n, PayDataMgr.PurchaseSceneType); break;
                case Diamond: currency.AddCurrency(CurrencyType.Diamond, n, PayDataMgr.PurchaseSceneType); break;
                case ADCoupon: currency.AddCurrency(CurrencyType.ADCoupon, n, PayDataMgr.PurchaseSceneType); break;
                case SmallKey: currency.AddCurrency(CurrencyType.SmallBoxKey, n, PayDataMgr.PurchaseSceneType); break;
                case GoldKey: currency.AddCurrency(CurrencyType.GoldBoxKey, n, PayDataMgr.PurchaseSceneType); break;
                case SuperKey: currency.AddCurrency(CurrencyType.SuperBoxKey, n, PayDataMgr.PurchaseSceneType); break;
                case Workers:
                    var farm = FarmDataMgr.Instance;
                    // Read before the workers are added, because the report needs both the old and
                    // the new number.
                    var before = farm.chickenMinerNum;
                    farm.AddChickenMiner(n, true);
                    TAStatisticsControl.Instance.DoStatistics_CurrencyChange("chick_change", before, farm.chickenMinerNum, scene);
                    break;
                // Nothing is added for the bonus, but the case must stay: without it, code 80
                // would reach the default and be granted as a trap card.
                case ChickenBonus: break;
                default: CardDataMgr.Instance.AddCardNum(pair.trapId, n, scene); break;
            }
        }
    }

    /// <summary>The flying icons of one kind of goods from <paramref name="at"/>; workers and the bonus fly nothing.</summary>
    public static void Fly(int code, Transform at)
    {
        if (UIDynamicEffectMgr.Instance is not { } effects) return;
        switch (code)
        {
            case Gold: effects.CreateGoldEffect(at); break;
            case Diamond: effects.CreateDiamondEffect(at); break;
            case ADCoupon: effects.CreateADCouponEffect(at); break;
            case SmallKey: effects.CreateBoxKeyEffect(at, ChestInfo.ChestType.Quality3); break;
            case GoldKey: effects.CreateBoxKeyEffect(at, ChestInfo.ChestType.Quality4); break;
            case SuperKey: effects.CreateBoxKeyEffect(at, ChestInfo.ChestType.Quality5); break;
            // Named for the same reason as in Grant, since the default would fly a trap card for
            // them.
            case Workers or ChickenBonus: break;
            default: effects.CreateTrapCardEffect(at, 3); break;
        }
    }
}
