/*
 * Sells trap cards from one slot of ShopMgr's offer list, for a video, diamonds or gold. Refresh
 * loads the slot's record and NewRefresh draws it and works out awardNum, the amount a purchase
 * will grant. A click starts the payment, and its callback reaches GetCard only on success.
 * GetCard hands out the cards, asks ShopMgr for the slot's next record and redraws.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Ads;

namespace Quillmark.Game.Meta.Shop;

/// <summary>One of the shop's four card offers, a few buys a day; a video offer gives twice as many cards.</summary>
public sealed class UIShopTrapCard : UIShopItem
{
    /// <summary>The offer slot, 0 to 3.</summary>
    public int itemId;

    /// <summary>
    /// The slot's current record; while it is null, redrawing, buying and granting all do nothing.
    /// </summary>
    public TrapDataRecord? trapData;
    public Text? nameText;
    public Image? iconImage;
    public SceneObject? buyButtonGo;
    public SceneObject? overGo;

    public override void Refresh()
    {
        var records = ShopMgr.Instance.trapRecordList;
        // The slot number is checked against the list before the lookup. An invalid slot logs an
        // error and skips the redraw, so the labels keep what they had.
        if (itemId < 0 || itemId >= records.Count)
        {
            Log.Error("Shop", $"card offer slot {itemId} does not exist; the offer stays empty");
            trapData = null;
            return;
        }
        trapData = ShopMgr.Instance.GetTrapRecordData(itemId);
        NewRefresh();
    }

    public void NewRefresh()
    {
        if (trapData is null) return;
        var hub = ConfigAssetsMgr.Instance;
        var row = hub._trapConfig.GetInfo(trapData.trapId, 1);
        // Replaces any awardNum set beforehand; a missing config row counts as a white card.
        awardNum = CardAmount(trapData.trapId, row?.trapQuality ?? TrapQuality.WhiteCard);
        if (payPropType == ShopPayType.Vedio)
        {
            SetPrice("Free");
            // Doubles the amount just computed above, so repeated refreshes do not compound: 3
            // cards become 6, and 6 again next time.
            awardNum *= 2;
        }
        else ShowPayNum();
        if (awardText is not null) awardText.Content = "x" + Common.ConvertIntToString(awardNum);
        if (nameText is not null) nameText.Content = row?.name ?? "";
        if (iconImage is not null && row is not null && hub._trapCardSpriteListConfig.GetSprite(row.prefabName) is { } sprite)
            iconImage.Sprite = sprite.Name;
        // The buy button and the sold-out marker are opposites: buyNumber is the number of buys
        // left, and 0 swaps one for the other.
        buyButtonGo?.SetActive(trapData.buyNumber > 0);
        overGo?.SetActive(trapData.buyNumber <= 0);
    }

    /// <summary>The cards an offer of this card gives, before a video doubles them: at least one.</summary>
    public static int CardAmount(int trapId, TrapQuality quality)
    {
        // Missing parameters give an empty list, which makes the base count below fall back to 1.
        var counts = ConfigAssetsMgr.Instance.GetCommonParamsInfo()?.trapNumberArray ?? [];
        var index = quality switch
        {
            TrapQuality.WhiteCard => 0,
            TrapQuality.BlueCard => 1,
            _ => 2,
        };
        var baseCount = index < counts.Count ? counts[index] : 1;
        var level = ConfigAssetsMgr.Instance._levelConfig.GetInfo(LevelDataMgr.Instance.GetModelIdByDifficulty(1));
        var revise = level?.boxNumberRevise ?? 1f;
        // With a card correction of 1, a level factor of 1.5 and a base count of 5, the amount is
        // 7.5 and rounds to 8; a factor of 0.5 gives 2.5, which rounds to the even 2. A result
        // that rounds to 0 is raised to 1.
        var amount = CardDataMgr.Instance.CardCorrectPercent((TrapEnum)trapId) * (revise * baseCount);
        return Math.Max(1, (int)Math.Round(amount, MidpointRounding.ToEven));
    }

    public override void Btn_OnBuyClick()
    {
        // Checked before any payment starts, so a sold-out or empty slot charges nothing.
        if (trapData is null || trapData.buyNumber <= 0) return;
        switch (payPropType)
        {
            case ShopPayType.Vedio:
                AdOffers.WatchVideo(AdLocation.Shop_FreeCard, ok =>
                {
                    if (!ok) return;
                    GetCard();
                    TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
                });
                break;
            case ShopPayType.Diamond:
                CurrencyMgr.Instance.Buy(CurrencyType.Diamond, payNum, ok => Paid(ok, "Not enough diamonds!"), 107);
                break;
            case ShopPayType.Gold:
                CurrencyMgr.Instance.Buy(CurrencyType.Gold, payNum, ok => Paid(ok, "Not enough coins!"), 107);
                break;
        }
    }

    /// <summary>
    /// Shared by the diamond and gold payments; the video path calls GetCard directly and so does
    /// not send the shop_trap_buy report.
    /// </summary>
    private void Paid(bool ok, string refusal)
    {
        if (!ok)
        {
            UIScreens.FloatingText(Transform, refusal);
            return;
        }
        GetCard();
        DoStatistics("shop_trap_buy");
    }

    /// <summary>Grants the offer's cards, shows them, and moves the slot on to its next offer.</summary>
    public void GetCard()
    {
        if (trapData is null) return;
        var trapId = trapData.trapId;
        CardDataMgr.Instance.AddCardNum(trapId, awardNum, "ShopCardExchange");
        ShopStatistics("ShopTrapExchange" + trapId);
        UIScreens.TryShowTip(UITipId.TrapAwardTip, Factory.Create((object)new TrapBoxInfo(trapId, awardNum)));
        // Must follow the grant and the tip: the redraw after it recomputes awardNum for the next
        // record, and the player is owed the amount of the offer just bought.
        trapData = ShopMgr.Instance.BuyTrap(itemId);
        NewRefresh();
    }

    /// <summary>A press on the sold-out marker.</summary>
    public void Btn_OnOverClick() => UIScreens.FloatingText(null, "Sold out");
}
