using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Meta.Shop;

/// <summary>Gold for diamonds; the amount grows with the player's progress and with the price.</summary>
public sealed class UIShopGold : UIShopItem
{
    /// <summary>The gold amount last computed.</summary>
    public int interivalAwardNum;

    public override void Refresh()
    {
        if (payPropType == ShopPayType.Vedio) SetPrice("Free");
        else ShowPayNum();
        interivalAwardNum = GetGoldNum(awardNum);
        if (awardText is not null) awardText.Content = "x" + Common.ConvertIntToString(interivalAwardNum);
    }

    /// <summary>The gold this offer gives for a base amount, at the player's level and this offer's price.</summary>
    public int GetGoldNum(int baseNum)
    {
        var level = ConfigAssetsMgr.Instance._levelConfig.GetInfo(LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1));
        return GoldAmount(level?.boxNumberRevise ?? 1f, baseNum, payNum);
    }

    /// <summary>
    /// The base amount at the level's reward factor, rounded down to a power of two (at least 2, and
    /// left as it is from 2^20 up), times the price, with a bonus for the dearer offers.
    /// </summary>
    public static int GoldAmount(float revise, int baseNum, int price)
    {
        var a = (int)(revise * baseNum);
        int p;
        if (a < 4) p = 2;
        else if (a >= 1 << 20) p = a;
        else
        {
            p = 2;
            for (var k = 1; k <= 19 && 1 << k <= a; k++) p = 1 << k;
        }
        var c = Math.Max(2, p);
        var m = price <= 74 ? 1.0 : price <= 124 ? 1.2 : 1.4;
        var total = (long)c * price;
        return (int)Math.Round(m * total, MidpointRounding.ToEven);
    }

    public override void Btn_OnBuyClick()
    {
        if (payPropType == ShopPayType.Vedio)
        {
            // a video gold offer pays out at once: no video, cool-down or daily count is set for it
            Grant(104, CurrencyChannel.Vedio);
            return;
        }
        CurrencyMgr.Instance.Buy(CurrencyType.Diamond, payNum, ok =>
        {
            if (!ok)
            {
                UIScreens.FloatingText(Transform, "Not enough diamonds!");
                return;
            }
            Refresh();
            Grant(105, CurrencyChannel.Normal);
            ShopStatistics("ShopGoldExchange" + payNum);
            DoStatistics("shop_gold_buy");
            TAStatisticsControl.Instance.DoStatistics_ShopBuy("Shop_DiamondBuyGold", interivalAwardNum, 0);
        }, 105);
    }

    private void Grant(int sceneType, CurrencyChannel channel)
    {
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, interivalAwardNum, sceneType);
        CurrencyMgr.Instance.AddCurrencyNew(channel, CurrencyType.Gold, interivalAwardNum);
        UIDynamicEffectMgr.Instance?.CreateGoldEffect(Transform);
    }
}
