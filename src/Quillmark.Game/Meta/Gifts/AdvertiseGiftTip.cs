/*
 * Shows one ad gift's pack and pays it out after a successful video. The gift's number arrives
 * through NewUITip's onParamChange; OnParamChange loads the table row into m_Data, counts the
 * opening and draws the lines. The claim button starts the video, and CallBack pays from m_Data,
 * ends the offer through AdvertiseGiftControl and hides the tip. m_Data thus links the steps: it
 * is the pack on screen and also the mark that it is still unclaimed.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Meta.Gifts;

/// <summary>
/// An ad gift's offer: the pack's chest, cards, diamonds and coins, paid out for one video (or one ad
/// coupon). Claiming ends the offer.
/// </summary>
public sealed partial class AdvertiseGiftTip : Behaviour
{
    private const string Category = "AdvertiseGift";
    private const int VideoSceneType = 301;

    public Text? titleText;
    public string? goldSp;
    public string? diamondSp;
    public List<string> boxSprites = [];
    public List<string> itemLoadSprites = [];
    public Template? itemGo;
    public Transform? groupTrans;
    public readonly List<UIGiftItem> itemList = [];
    public AdLocation m_AdLocation = AdLocation.AdvertiseGift_Diamond;
    /// <summary>
    /// Set when a gift is shown and null once it is paid; while null, neither the claim button nor
    /// CallBack does anything.
    /// </summary>
    public AdvertiseGiftInfo? m_Data;
    public AdvertiseGiftEnum giftEnum;

    private NewUITip? _tip;
    private readonly Action<Params?> onParamChange;
    private readonly Action<bool> callBack;

    public AdvertiseGiftTip()
    {
        onParamChange = OnParamChange;
        callBack = CallBack;
    }

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        // Subscribed only while enabled and removed in OnDisable, so reopening the tip doesn't
        // leave two handlers that would count one opening twice.
        if (_tip is not null) _tip.onParamChange += onParamChange;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= onParamChange;
    }

    /// <exception cref="InvalidOperationException">The gift has no row in the gift table.</exception>
    /// <exception cref="KeyNotFoundException">The gift has no record.</exception>
    private void OnParamChange(Params? p)
    {
        if (p is null) return;
        giftEnum = (AdvertiseGiftEnum)p.GetInt();
        var mgr = AdvertiseGiftMgr.Instance;
        m_Data = mgr.GetAdvertiseGiftInfo(giftEnum)
            ?? throw new InvalidOperationException($"the ad gift {giftEnum} has no row in the gift table");
        // AdvertiseGiftControl opens the tip by itself only while this count is 0, so any showing,
        // by icon or by itself, uses that up. A gift without a row throws before it is counted.
        mgr.AddOpenTimes(giftEnum);

        var title = giftEnum switch
        {
            AdvertiseGiftEnum.PassLevel => "Limited time Rare Trap Gift Pack",
            AdvertiseGiftEnum.Help => "Limited time Boost Gift Pack",
            AdvertiseGiftEnum.Gold => "Limited time Coins Gift Pack",
            AdvertiseGiftEnum.Diamond => "Limited time Diamonds Gift Pack",
            _ => "Free Gift Pack",
        };
        // A kind without a location of its own keeps the one already set, which is
        // AdvertiseGift_Diamond at first.
        m_AdLocation = giftEnum switch
        {
            AdvertiseGiftEnum.PassLevel => AdLocation.AdvertiseGift_PassLevel,
            AdvertiseGiftEnum.Help => AdLocation.AdvertiseGift_Help,
            AdvertiseGiftEnum.Gold => AdLocation.AdvertiseGift_Gold,
            AdvertiseGiftEnum.Diamond => AdLocation.AdvertiseGift_Diamond,
            _ => m_AdLocation,
        };
        if (titleText is not null) titleText.Content = title;
        AdOffers.ReportAdShow(m_AdLocation);
        ShowLines(m_Data);
    }

    /// <summary>
    /// Rebuilds the row from nothing: the old lines go first, then come chest, cards, diamonds and
    /// coins, leaving out what the pack lacks. A pack with a chest, two trap pairs and gold but no
    /// diamonds gives four lines.
    /// </summary>
    private void ShowLines(AdvertiseGiftInfo row)
    {
        foreach (var item in itemList) item.SceneObject.Destroy();
        itemList.Clear();
        if (itemGo is null || groupTrans is null) return;

        if (row.boxId > 0) Line(Frame(0), ChestPicture(row.boxId), 1);
        var hub = ConfigAssetsMgr.Instance;
        foreach (var pair in row.trapList)
        {
            // Looked up at level 1, for its quality and picture only. A trap without such a card
            // still gets a line, with the first frame and no icon.
            var card = hub._trapConfig.GetInfo(pair.trapId, 1);
            var frame = (card?.trapQuality) switch
            {
                TrapQuality.WhiteCard => Frame(2),
                TrapQuality.BlueCard => Frame(3),
                TrapQuality.PurpleCard => Frame(4),
                TrapQuality.OrangeCard or TrapQuality.SpecialCard => Frame(5),
                _ => Frame(0),
            };
            var icon = card is null ? null : hub._trapCardSpriteListConfig.GetSprite(card.prefabName)?.Name;
            Line(frame, icon, pair.number);
        }
        if (row.diamondNum > 0) Line(Frame(1), diamondSp, row.diamondNum);
        if (row.goldNum > 0) Line(Frame(0), goldSp, row.goldNum);
    }

    /// <summary>
    /// Relies on ShowLines having checked itemGo and groupTrans, and on the template carrying a
    /// UIGiftItem. The copy is filled before it is activated, and kept in itemList so the next
    /// ShowLines can destroy it.
    /// </summary>
    private void Line(string? frame, string? icon, int n)
    {
        var copy = SceneObject.Host.Templates.Instantiate(itemGo!, groupTrans!.SceneObject);
        var item = copy.GetComponent<UIGiftItem>()!;
        item.InitData(frame, icon, n);
        copy.SetActive(true);
        itemList.Add(item);
    }

    private string? Frame(int i) => i < itemLoadSprites.Count ? itemLoadSprites[i] : null;

    /// <summary>
    /// Turns the chest's quality into a place in boxSprites: Quality3 gives 2 and Quality6 gives 5,
    /// while an unknown chest or another type gives 0. A list too short for the place yields null,
    /// not an exception.
    /// </summary>
    private string? ChestPicture(int boxId)
    {
        var look = ConfigAssetsMgr.Instance._chestConfig.GetInfo(boxId)?.chestType switch
        {
            ChestInfo.ChestType.Quality2 => 1,
            ChestInfo.ChestType.Quality3 => 2,
            ChestInfo.ChestType.Quality4 => 3,
            ChestInfo.ChestType.Quality5 => 4,
            ChestInfo.ChestType.Quality6 => 5,
            _ => 0,
        };
        return look < boxSprites.Count ? boxSprites[look] : null;
    }

    public void Btn_OnVedioClick()
    {
        if (m_Data is null) return;
        AdOffers.WatchVideo(m_AdLocation, callBack);
    }

    public void CallBack(bool isSuccess)
    {
        // the tip may have closed (or shown another pack) while the video played: only the pack on screen pays
        if (!isSuccess || m_Data is not { } row || !SceneObject.ActiveInHierarchy) return;
        // Emptied before anything is paid, so a second call of CallBack for the same pack returns
        // at the check above. The local row keeps the data for the rest of the method.
        m_Data = null;
        var effects = UIDynamicEffectMgr.Instance;
        var currency = CurrencyMgr.Instance;
        if (row.diamondNum > 0)
        {
            effects?.CreateDiamondEffect(Transform);
            currency.AddCurrency(CurrencyType.Diamond, row.diamondNum, VideoSceneType);
            currency.AddCurrencyNew(CurrencyChannel.Vedio, CurrencyType.Diamond, row.diamondNum);
        }
        if (row.goldNum > 0)
        {
            effects?.CreateGoldEffect(Transform);
            currency.AddCurrency(CurrencyType.Gold, row.goldNum, VideoSceneType);
            currency.AddCurrencyNew(CurrencyChannel.Vedio, CurrencyType.Gold, row.goldNum);
        }
        if (row.boxId > 0)
        {
            // The chest is handed to ChestDlg with the player's current level and the video
            // channel. If the dialog can't be shown, a warning is logged and the rest of the claim
            // goes on.
            var box = new OpenBoxInfo(row.boxId, PlayedLevel.CurLevel(), false, false, false, 1f, CurrencyChannel.Vedio);
            if (!UIScreens.TryShowDlg(UIDlgId.ChestDlg, Factory.Create((object)box)))
                Log.Warning(Category, $"the chest {row.boxId} of the gift {giftEnum} cannot be opened in this build");
            StatisticsControl.Instance.DoStatistics_BoxGet(row.boxId, "000000000", 2, 3, 0);
        }
        // Cards are added by each pair's own number, but the effect below gets the count of pairs:
        // 3 of one trap and 5 of another add eight cards and pass 2.
        foreach (var pair in row.trapList) CardDataMgr.Instance.AddCardNum(pair.trapId, pair.number, "AdvertiseGift");
        if (row.trapList.Count > 0 && effects is not null) effects.CreateTrapCardEffect(groupTrans ?? Transform, row.trapList.Count);

        // Sets the offer idle and resets the history that triggered it, so it must be earned
        // again. It also works when no main window is up.
        AdvertiseGiftControl.EndClaimed(giftEnum);
        TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
        UIScreens.TryHideTip(UITipId.AdvertiseGiftTip);
        GradeDataMgr.Instance.RaiseExpChange();
    }

    /// <summary>
    /// Closing pays nothing and leaves the offer as it was, so its icon can open the tip again.
    /// </summary>
    public void Btn_OnCloseClick()
    {
        UIScreens.TryHideTip(UITipId.AdvertiseGiftTip);
        GradeDataMgr.Instance.RaiseExpChange();
    }
}
