/*
 * Fills one purchase offer from its PayInfo row and runs its button. InitData has to come first:
 * until then the button handlers and marker methods return without effect. giftType 1 goes to
 * SDKControl.Buy and giftType 2 spends an ad coupon or shows a video; success in either ends in
 * CallBack, which grants the goods, refreshes the markers and reports. A delivery announced by
 * PayDataMgr arrives in DropItemShow instead, which refreshes and reports but grants nothing
 * itself.
 */
using System.Globalization;
using System.Text;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Shop;

/// <summary>
/// One offer of the purchase catalogue: its rewards, its price, and its buy button (real money) or video
/// button. Bought and subscribed markers follow every delivery while the offer is on screen.
/// </summary>
public sealed class UIPayItem : Behaviour
{
    private const string Category = "Pay";

    public PayInfo? m_PayInfo;
    public Text? priceText;
    public Text? destribeText;
    public Text? firstBuyText;
    public SceneObject? payBtnGo;
    public SceneObject? vedioBtnGo;
    public SceneObject? buyGo;
    public SceneObject? usedBuyGo;
    public SceneObject? firstBuyGo;
    public Transform? groupTrans;
    public Template? itemGo;
    public readonly List<UIPayShowItem> itemList = [];

    /// <summary>
    /// Made once in the constructor, so subscribing and unsubscribing use the same delegate and
    /// each video tap reuses callBack.
    /// </summary>
    private readonly Action<PayInfo> dropItemShow;
    private readonly Action<bool> callBack;

    public UIPayItem()
    {
        dropItemShow = DropItemShow;
        callBack = CallBack;
    }

    protected override void OnEnable() => PayDataMgr.Instance.OnDropItemByPayIdAction += dropItemShow;

    protected override void OnDisable() => PayDataMgr.Instance.OnDropItemByPayIdAction -= dropItemShow;

    /// <summary>
    /// May be called again with another row: the old reward cells are dropped before new ones are
    /// made.
    /// </summary>
    public void InitData(PayInfo info)
    {
        m_PayInfo = info;
        if (priceText is not null) priceText.Content = info.price;
        if (destribeText is not null) destribeText.Content = info.destribe;

        if (IsExchange(info))
        {
            // An exchange pack has a single reward, shown by a component on this same object, so
            // no cells are created from the template.
            GetComponent<UIPayShowItem>()?.InitData(info, 0);
        }
        else
        {
            foreach (var cell in itemList) Drop(cell.SceneObject);
            itemList.Clear();
            if (itemGo is not null && groupTrans is not null)
            {
                for (var i = 0; i < info.propList.Count; i++)
                {
                    var copy = SceneObject.Host.Templates.Instantiate(itemGo, groupTrans.SceneObject);
                    var cell = copy.GetComponent<UIPayShowItem>()!;
                    // Filled while still inactive, so a cell never appears with the template's
                    // contents.
                    cell.InitData(info, i);
                    copy.SetActive(true);
                    itemList.Add(cell);
                }
            }
        }

        if (payBtnGo is not null)
        {
            // A giftType other than 1 or 2 hides both buttons, and the tap handlers ignore it as
            // well.
            payBtnGo.SetActive(info.giftType == 1);
            vedioBtnGo?.SetActive(info.giftType == 2);
        }
        BuyButtonActive();
        FirstBuyActive();
    }

    /// <summary>
    /// Only first-purchase gifts and subscriptions can count as bought: the gift by its recorded
    /// order count, the subscription by asking the SDK each time. Every other group can be bought
    /// again and keeps its buy button.
    /// </summary>
    public void BuyButtonActive()
    {
        if (m_PayInfo is not { } info) return;
        bool bought;
        switch (info.systemId)
        {
            case PaySystemEnum.FirstPayGift: bought = PayDataMgr.Instance.UsedOrderTimes(info.orderId) > 0; break;
            case PaySystemEnum.Subscribe: bought = SDKControl.Instance.SubsIsSubscribed(info.orderId); break;
            default:
                buyGo?.SetActive(true);
                usedBuyGo?.SetActive(false);
                return;
        }
        buyGo?.SetActive(!bought);
        usedBuyGo?.SetActive(bought);
    }

    /// <summary>A diamond pack never bought shows that its first purchase pays its diamonds twice.</summary>
    public void FirstBuyActive()
    {
        if (m_PayInfo is not { systemId: PaySystemEnum.DiamondExchange } info) return;
        firstBuyGo?.SetActive(PayDataMgr.Instance.UsedOrderTimes(info.orderId) == 0);
        // The bonus shown equals the pack's own amount, because doubling a pack adds that same
        // amount once more.
        if (firstBuyText is not null && info.propList.Count > 0) firstBuyText.Content = "+" + Common.ConvertIntToString(info.propList[0].number);
    }

    public void Btn_OnBuyClick()
    {
        if (m_PayInfo is not { giftType: 1 } info) return;
        if (info.systemId == PaySystemEnum.Subscribe && SDKControl.Instance.SubsIsSubscribed(info.orderId))
        {
            UIScreens.FloatingText(null, "Subscribed...");
            return;
        }
        // a first-purchase gift is sold once
        if (info.systemId == PaySystemEnum.FirstPayGift && PayDataMgr.Instance.UsedOrderTimes(info.orderId) >= 1)
        {
            UIScreens.FloatingText(null, "Purchased...");
            return;
        }
        // the goods of a real payment arrive through the channel's delivery; only the developer build answers here
        SDKControl.Instance.Buy(info.orderId, info.price_cent, info.destribe, ok =>
        {
            if (!ok) return;
            // Counted before CallBack, whose test for doubling expects this purchase to be
            // included already.
            PayDataMgr.Instance.AddOrderTimes(info.orderId);
            CallBack(true);
        });
    }

    public void Btn_OnVedioClick()
    {
        if (m_PayInfo is not { giftType: 2 }) return;
        // A held coupon is used before any ad is shown, and both routes report their result to the
        // same callback.
        if (CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon) >= 1) CurrencyMgr.Instance.Buy(CurrencyType.ADCoupon, 1, callBack, 0);
        else SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.GoldDlg_FreeGold, callBack, AdType.VIDEO);
    }

    public void CallBack(bool isSuccess)
    {
        if (!isSuccess || m_PayInfo is not { } info) return;
        // With the current order already counted, a first diamond purchase reads 1 and pays
        // double, and the second reads 2 and pays once.
        var mult = info.systemId == PaySystemEnum.DiamondExchange && PayDataMgr.Instance.UsedOrderTimes(info.orderId) <= 1 ? 2 : 1;
        PayGoods.Grant(info, mult);
        // A single reward flies out from this offer; several are listed in a tip, which is given
        // only the row's index.
        if (info.propList.Count == 1) PayGoods.Fly(info.propList[0].trapId, Transform);
        else UIScreens.TryShowTip(UITipId.GiftAwardTip, Factory.Create(info.index));
        BuyButtonActive();
        FirstBuyActive();
        ReportBuy(info);
    }

    /// <summary>A delivery: the markers may have changed, and the offer that sold it reports the purchase.</summary>
    public void DropItemShow(PayInfo row)
    {
        BuyButtonActive();
        FirstBuyActive();
        // every offer on screen hears the delivery; one report per purchase is enough
        if (m_PayInfo is not null && m_PayInfo.index == row.index) ReportBuy(row);
    }

    /// <summary>The number in a price text: its digits and points in order ("$4.99" gives 4.99); 0 when they form none.</summary>
    public static float ParsePrice(string text)
    {
        // Everything but digits and points is dropped, so "$1,299.00" becomes "1299.00". A text
        // such as "Free" leaves nothing and returns 0 without a warning, while "1.2.3" fails to
        // parse and is logged.
        var digits = new StringBuilder();
        foreach (var c in text)
        {
            if (c is >= '0' and <= '9' or '.') digits.Append(c);
        }
        if (digits.Length == 0) return 0f;
        // The invariant culture makes the point the decimal sign whatever the device's language.
        if (float.TryParse(digits.ToString(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var price)) return price;
        Log.Warning(Category, $"the price '{text}' holds no number; the purchase is reported at 0");
        return 0f;
    }

    /// <summary>
    /// The same parsed price goes into the purchase event and the player's "pay_num" total, so the
    /// two figures agree.
    /// </summary>
    private static void ReportBuy(PayInfo row)
    {
        var price = ParsePrice(row.price);
        var analytics = TAStatisticsControl.Instance;
        analytics.DoStatistics_ShopBuy(row.orderId, 1, price);
        analytics.UserSet(TAStatisticsControl.UserSetType.UserAdd, "pay_num", price);
    }

    /// <summary>
    /// Exchange packs are the ones whose reward is drawn on the offer itself rather than in cells.
    /// </summary>
    private static bool IsExchange(PayInfo info) => info.systemId is PaySystemEnum.DiamondExchange or PaySystemEnum.ADCouponExchange;

    // hidden at once so this frame's layout no longer counts it
    private static void Drop(SceneObject obj)
    {
        obj.SetActive(false);
        obj.Destroy();
    }
}
