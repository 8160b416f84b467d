/*
 * Runs one chest of the shop: its price or countdown, its key face and its purchase. In Buy a held
 * key is spent first; without one, a video chest shows an ad once its wait is over and any other
 * chest costs diamonds, except that the guide's chest step opens it free. Successful routes
 * refresh the offer, open ChestDlg through OpenChest and report statistics. The countdown depends
 * on isCountDown: while it is false OnBaseUpdate keeps checking, and once true it rests until
 * NewRefresh reads the state again.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;
using PropsType = Quillmark.Game.Data.Tables.Rewards.ChestInfo.ChestItemStruct.PropsType;

namespace Quillmark.Game.Meta.Shop;

/// <summary>A chest of the shop: free by video on a cool-down, or bought with diamonds or a key of its type.</summary>
public sealed class UIShopBox : UIShopItem
{
    /// <summary>What a tap on a free offer says while its wait runs.</summary>
    public const string NotReady = "Not ready yet";

    public int boxId;
    public ChestInfo.ChestType m_ChestType = ChestInfo.ChestType.Quality3;

    /// <summary>The free video chest is ready.</summary>
    public bool isCountDown;

    /// <summary>The open was paid with a key.</summary>
    public bool isKeyBuy;

    /// <summary>
    /// Derived from m_ChestType on every RefreshKey, so a value set by hand is overwritten. Buy
    /// charges this currency.
    /// </summary>
    public CurrencyType cType = CurrencyType.SmallBoxKey;
    public Text? cardNumberText;
    public SceneObject? normalGo;
    public SceneObject? boxKeyGo;
    public Text? totalKeyText;
    public SceneObject? redPointGo;

    /// <summary>
    /// The seconds last written to the label; NewRefresh puts it back to -1 so that the next update
    /// writes the countdown again.
    /// </summary>
    private long _shownSeconds = -1;

    private bool IsVideo => payPropType == ShopPayType.Vedio;

    /// <summary>The key of a chest type: 203 to 205 each have their own, any other opens with the small key.</summary>
    public static CurrencyType KeyCurrency(ChestInfo.ChestType type) =>
        type is >= ChestInfo.ChestType.Quality3 and <= ChestInfo.ChestType.Quality5 ? (CurrencyType)((int)type - 199) : CurrencyType.SmallBoxKey;

    public override void OnBaseEnable()
    {
        NoviceGuideMgr.Instance.OnGruideStepEnterAction += GuideShowRefresh;
        CurrencyMgr.Instance.OnRefreshCurrencyAction += RefreshKey;
        // Keys may have changed while the box was disabled and not listening, so the count is read
        // again at once.
        RefreshKey();
        ShowCardNumber();
    }

    public override void OnBaseDisable()
    {
        NoviceGuideMgr.Instance.OnGruideStepEnterAction -= GuideShowRefresh;
        CurrencyMgr.Instance.OnRefreshCurrencyAction -= RefreshKey;
    }

    public override void Refresh() => NewRefresh();

    public void NewRefresh()
    {
        _shownSeconds = -1;
        if (IsVideo)
        {
            // Written even if the wait is still running; in that case the next OnBaseUpdate
            // replaces it with the time left.
            SetPrice("Free");
            isCountDown = ShopMgr.Instance.IsFullFreeBoxOverCD(ShopMgr.FreeBoxKey);
        }
        else ShowPayNum();
    }

    /// <summary>
    /// Runs on every currency change. One key is enough to switch the button to its key face.
    /// </summary>
    public void RefreshKey()
    {
        cType = KeyCurrency(m_ChestType);
        var keys = CurrencyMgr.Instance.GetCurrencyByType(cType);
        if (totalKeyText is not null) totalKeyText.Content = Common.ConvertIntToString(keys);
        normalGo?.SetActive(keys <= 0);
        boxKeyGo?.SetActive(keys > 0);
        // The dot marks a free video open, so it shows only on the Quality3 chest, with its wait
        // over and no small key held; with a key, a tap would spend the key instead.
        var red = m_ChestType == ChestInfo.ChestType.Quality3
            && CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.SmallBoxKey) <= 0
            && ShopMgr.Instance.IsFullFreeBoxOverCD(ShopMgr.FreeBoxKey);
        redPointGo?.SetActive(red);
    }

    public void ShowCardNumber() => Delay.DelayInvoke(this, WriteCardNumber, 0.1f, true);

    private void WriteCardNumber()
    {
        if (cardNumberText is null) return;
        cardNumberText.Content = "≥" + Common.ConvertIntToString(SureCardNumber(boxId));
    }

    /// <summary>The cards a chest gives for certain: its sure card prizes at their least, at the player's level.</summary>
    public static int SureCardNumber(int boxId)
    {
        var row = ConfigAssetsMgr.Instance._chestConfig.GetInfo(boxId);
        if (row is null) return 0;
        var level = ConfigAssetsMgr.Instance._levelConfig.GetInfo(LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1));
        // A level without a row leaves the amounts unscaled.
        var revise = level?.boxNumberRevise ?? 1f;
        var sum = 0;
        for (var s = 1; s <= ChestInfo.MaxEntries; s++)
        {
            foreach (var item in row.GetChestList(s))
            {
                // Only prizes with a probability of 1 or more are certain, and coins and diamonds
                // are not cards.
                if (item.probability < 1f || item.type is PropsType.None or PropsType.Coin or PropsType.Diamond) continue;
                // Halves round to the even number: 1.5 times 3 is 4.5 and counts as 4. A result
                // that rounds to 0 still counts as one card.
                sum += Math.Max(1, (int)Math.Round(revise * item.minNum, MidpointRounding.ToEven));
            }
        }
        return sum;
    }

    public override void OnBaseUpdate()
    {
        // Only a video chest that is still waiting has work to do on an update.
        if (!IsVideo || isCountDown) return;
        var shop = ShopMgr.Instance;
        var left = shop.ShowFreeBoxTime(ShopMgr.FreeBoxKey);
        if (left <= 0 && shop.IsFullFreeBoxOverCD(ShopMgr.FreeBoxKey))
        {
            isCountDown = true;
            SetPrice("Free");
            // The end of the wait is no currency change, so the red dot has to be refreshed from
            // here.
            RefreshKey();
            return;
        }
        // the text changes once a second, so it is built only then
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        SetPrice(CountDownText(left));
    }

    /// <summary>
    /// During the gold chest step a chest carrying the guide's mark reads "Free", and the Quality4
    /// one shows its price face even if keys are held. On any other step the usual price and key
    /// face return.
    /// </summary>
    public void GuideShowRefresh(GuideStepEnum step)
    {
        if (IsVideo) return;
        if (step == GuideStepEnum.ShopPanel_GoldBox && GetComponent<UIGuideDriver>() is not null)
        {
            SetPrice("Free");
            if (m_ChestType == ChestInfo.ChestType.Quality4)
            {
                normalGo?.SetActive(true);
                boxKeyGo?.SetActive(false);
            }
            return;
        }
        RefreshKey();
        ShowPayNum();
    }

    public override void Btn_OnBuyClick() => Buy();

    public void Buy()
    {
        var currencies = CurrencyMgr.Instance;
        if (IsVideo)
        {
            if (currencies.GetCurrencyByType(cType) >= 1)
            {
                currencies.Buy(cType, 1, ok =>
                {
                    // Tells OnVideoBox that a key paid, so that the free chest's wait is not
                    // restarted.
                    isKeyBuy = true;
                    OnVideoBox(ok);
                }, 0);
            }
            else if (ShopMgr.Instance.IsFullFreeBoxOverCD(ShopMgr.FreeBoxKey))
            {
                isKeyBuy = false;
                SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.Shop_FreeBox, OnVideoBox, AdType.VIDEO);
            }
            else UIScreens.FloatingText(Transform, UIShopBox.NotReady);
            return;
        }

        // Checked before any currency is touched, so the guide's open spends neither a key nor
        // diamonds.
        if (NoviceGuideMgr.Instance.CurGuideStep == GuideStepEnum.ShopPanel_GoldBox)
        {
            GuidedFreeOpen();
            return;
        }
        // Read before paying, because the payment itself lowers the count. Paid uses it for the
        // report: "ShopBox1" for a key, "ShopBox120" for a chest at 120 diamonds.
        var keyHeld = currencies.GetCurrencyByType(cType) > 0;
        void Paid(bool ok)
        {
            if (!ok)
            {
                UIScreens.FloatingText(Transform, "Not enough diamonds!");
                return;
            }
            NewRefresh();
            OpenChest(LevelDataMgr.Instance.GetModelIdByDifficulty(1), CurrencyChannel.Vedio);
            StatisticsControl.Instance.DoStatistics_BoxGet(boxId, ChestDlg.BoxFlowId, 3, 2, 2);
            ShopStatistics("ShopBox" + (keyHeld ? 1 : payNum));
            DoStatistics("shop_box_buy");
        }
        if (keyHeld) currencies.Buy(cType, 1, Paid, 106);
        else currencies.Buy(CurrencyType.Diamond, payNum, Paid, 106);
    }

    private void OnVideoBox(bool success)
    {
        if (!success) return;
        // Has to come before NewRefresh, which reads whether the wait is over; in the other order
        // the chest would still look ready.
        if (!isKeyBuy) ShopMgr.Instance.OpenFreeBox(ShopMgr.FreeBoxKey);
        NewRefresh();
        OpenChest(LevelDataMgr.Instance.GetModelIdByDifficulty(1), CurrencyChannel.Vedio);
        TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
        StatisticsControl.Instance.DoStatistics_BoxGet(boxId, ChestDlg.BoxFlowId, 2, 3, 0);
        ShopStatistics("ShopVedioBox");
        TAStatisticsControl.Instance.DoStatistics_ShopBuy(boxId.ToString(System.Globalization.CultureInfo.InvariantCulture), 1, 0);
    }

    // the guide's chest is on the house, and its close then asks for a rating
    private void GuidedFreeOpen()
    {
        var guide = NoviceGuideMgr.Instance;
        OpenChest(LevelDataMgr.Instance.curLevel, CurrencyChannel.Normal);
        UIScreens.TryHideTip(UITipId.NoviceGuideTip);
        guide.ResetGuideStep();
        guide.AddGuideStep(GuideStepEnum.ShopPanel_GoldBox);
        if (SceneControl.Instance is { } scene) scene.isDiscussNode = true;
        // Puts the diamond price back in place of the guide's "Free".
        NewRefresh();
        StatisticsControl.Instance.DoStatistics_BoxGet(boxId, ChestDlg.BoxFlowId, 4, 3, 0);
        ShopStatistics("ShopBox" + payNum);
    }

    /// <summary>
    /// Only opens the dialog. Payment, cool-down and statistics are the caller's work, and the
    /// level and channel differ between the guided open and the others.
    /// </summary>
    private void OpenChest(int levelId, CurrencyChannel channel) =>
        UIScreens.TryShowDlg(UIDlgId.ChestDlg, Factory.Create((object)new OpenBoxInfo(boxId, levelId, false, false, true, 1f, channel)));

    /// <summary>
    /// The tip is given the chest type, not boxId, so chests of the same type share a description.
    /// </summary>
    public void Btn_OnShowBoxDescribeClick() => UIScreens.TryShowTip(UITipId.BoxDescribeTip, Factory.Create((int)m_ChestType));
}
