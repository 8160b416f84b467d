/*
 * Runs the level chest's pop-up, from the level id it is opened with to the granting of its
 * awards. The id arrives through the registration's onParamChange; OnParamChange loads the level's
 * row, rebuilds the award cells and lets RefreshState pick the claim row or the reason text. The
 * plain button calls GetAward directly, while the video button first spends a coupon or shows an
 * ad and reaches GetAward through CallBack. Both ways use curLevelId and awardList, so a level
 * must have been loaded first.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Levels;

/// <summary>
/// A level's chest: what it holds, and its claim, plain or three times over after a video. A chest is claimed once,
/// and only after its level is passed.
/// </summary>
public sealed partial class PassLevelAwardTip : Behaviour
{
    private const string Category = "LevelAward";

    /// <summary>The statistics code of a level chest's currencies.</summary>
    public const int AwardSceneType = 302;

    public Template? itemGo;
    public RectTransform? groupTrans;
    public SceneObject? passGo;
    public SceneObject? unPassGo;

    /// <summary>Why the claim buttons are not shown: the level is not passed yet, or the chest was taken.</summary>
    public Text? stateText;

    public List<UILevelAwardItem> itemList = [];
    /// <summary>
    /// What GetAward pays out. It is kept apart from itemList, so an award whose cell could not be
    /// made is still granted.
    /// </summary>
    public List<TrapBoxInfo> awardList = [];
    public int curLevelId = 1;
    public NewUITip? tip;

    /// <summary>
    /// Held in fields so that the same delegate is added in OnEnable and removed in OnDisable, and
    /// the coupon and the ad share one callback.
    /// </summary>
    private readonly Action<Params?> _onParam;
    private readonly Action<bool> _onVideo;

    public PassLevelAwardTip()
    {
        _onParam = OnParamChange;
        _onVideo = CallBack;
    }

    /// <summary>
    /// Keeps a registration that Build has already set and looks for one on the same object only
    /// when there is none.
    /// </summary>
    protected override void Awake() => tip ??= GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (tip is not null) tip.onParamChange += _onParam;
        AdOffers.ReportAdShow(AdLocation.DoublePassLevelAward);
    }

    /// <summary>
    /// Mirrors OnEnable; without the removal each new showing would add the handler again and one
    /// level id would rebuild the list several times.
    /// </summary>
    protected override void OnDisable()
    {
        if (tip is not null) tip.onParamChange -= _onParam;
    }

    private void OnParamChange(Params? p)
    {
        // Without a parameter the tip keeps the level and cells it had.
        if (p is null) return;
        var level = p.GetInt();
        var row = ConfigAssetsMgr.Instance._levelConfig.GetInfo(level);
        // Checked before curLevelId and awardList change, so an unknown id closes the tip and
        // leaves the former level's state whole.
        if (row is null)
        {
            Log.Warning(Category, $"no level {level} in the level table; the chest tip shows nothing");
            Hide();
            return;
        }
        curLevelId = level;
        awardList = row.awardTrapBoxList;

        // The tip is reused from level to level, so the old cells go first or they would stand
        // beside the new ones.
        UIListRebuild.Clear(itemList);
        if (itemGo is not null && groupTrans is not null)
        {
            foreach (var entry in awardList)
            {
                // The cell's index is the count of cells made so far, so a cell that fails leaves
                // no gap in the numbering.
                var item = UIListRebuild.Add<UILevelAwardItem>(itemGo, groupTrans.SceneObject, itemList.Count);
                if (item is null) continue;
                item.InitData(entry);
                itemList.Add(item);
            }
        }
        RefreshState();
    }

    private bool IsPassed => LevelDataMgr.Instance.IsPassLevel(curLevelId);

    private bool IsClaimed => LevelDataMgr.Instance.GetLevelAward(curLevelId);

    /// <summary>
    /// A chest is open only when its level is passed and it is not yet claimed. The text is written
    /// in the open case too, but its row is hidden then.
    /// </summary>
    private void RefreshState()
    {
        var open = IsPassed && !IsClaimed;
        passGo?.SetActive(open);
        unPassGo?.SetActive(!open);
        if (stateText is not null) stateText.Content = IsClaimed ? "This chest has been collected" : "Pass this level to open the chest";
    }

    public void Btn_OnGetAwardClick() => GetAward(1);

    public void Btn_OnVedioGetClick()
    {
        // a chest that cannot be claimed must not cost a coupon or a video
        if (!CanClaim()) return;
        // A coupon takes the place of the video: one is spent and _onVideo gets the result, so
        // both ways end in CallBack.
        if (CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon) >= 1)
        {
            CurrencyMgr.Instance.Buy(CurrencyType.ADCoupon, 1, _onVideo, 0);
            return;
        }
        // The level reported with the ad is the one being played, or the saved current level when
        // no scene control exists; it is not the chest's level.
        var level = SceneControl.Instance?.CurLevel ?? LevelDataMgr.Instance.curLevel;
        SDKControl.Instance.ShowAd(LevelDataMgr.Instance.ConvertLevel(level), AdLocation.DoublePassLevelAward, _onVideo, AdType.VIDEO);
    }

    public void CallBack(bool isSuccess)
    {
        if (!isSuccess) return;
        // GetAward checks the claim again, since the result may come after the chest was taken.
        // The video task counts only when the awards were really granted, and a coupon claim
        // counts as well.
        if (!GetAward(3)) return;
        TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
    }

    public void Btn_OnCloseClick() => Hide();

    /// <summary>
    /// Claimed is tested before passed, so a taken chest always gets the message that it was
    /// collected. A refusal shows its floating text here, so callers just stop.
    /// </summary>
    private bool CanClaim()
    {
        if (IsClaimed)
        {
            UIScreens.FloatingText(null, "This chest has been collected");
            return false;
        }
        if (!IsPassed)
        {
            UIScreens.FloatingText(null, "Pass this level to open the chest");
            return false;
        }
        return true;
    }

    /// <summary>Grants every entry <paramref name="mul"/> times, shows the flying icons and closes; false when the chest could not be claimed.</summary>
    public bool GetAward(int mul)
    {
        if (!CanClaim()) return false;
        var currency = CurrencyMgr.Instance;
        // A factor above 1 marks the income as coming from a video; only gold and diamonds are
        // also booked by channel.
        var channel = mul > 1 ? CurrencyChannel.Vedio : CurrencyChannel.Normal;
        // One flag per award kind, so two gold entries still fly as one gold effect.
        bool gold = false, diamond = false, pow = false, key1 = false, key2 = false, key3 = false;
        var cards = 0;
        foreach (var entry in awardList)
        {
            // An entry of 50 gold claimed with mul 3 grants 150.
            var n = entry.number * mul;
            switch (entry.trapId)
            {
                case 1:
                    currency.AddCurrency(CurrencyType.Gold, n, AwardSceneType);
                    currency.AddCurrencyNew(channel, CurrencyType.Gold, n);
                    gold = true;
                    break;
                case 2:
                    currency.AddCurrency(CurrencyType.Diamond, n, AwardSceneType);
                    currency.AddCurrencyNew(channel, CurrencyType.Diamond, n);
                    diamond = true;
                    break;
                case 3:
                    PowMgr.Instance.AddPow(n, true);
                    pow = true;
                    break;
                case 4:
                    currency.AddCurrency(CurrencyType.SmallBoxKey, n, AwardSceneType);
                    key1 = true;
                    break;
                case 5:
                    currency.AddCurrency(CurrencyType.GoldBoxKey, n, AwardSceneType);
                    key2 = true;
                    break;
                case 6:
                    currency.AddCurrency(CurrencyType.SuperBoxKey, n, AwardSceneType);
                    key3 = true;
                    break;
                // Codes other than 1 to 6 are taken as card ids. The counter goes up by one per
                // entry, not per copy: two card entries of 4 copies at mul 3 add 12 of each, and
                // cards ends at 2.
                default:
                    CardDataMgr.Instance.AddCardNum(entry.trapId, n, "PassAward");
                    cards++;
                    break;
            }
        }

        if (UIDynamicEffectMgr.Instance is { } effects)
        {
            // The icons fly from the award group, or from the tip itself when no group is set.
            var from = groupTrans?.Transform ?? Transform;
            if (gold) effects.CreateGoldEffect(from);
            if (diamond) effects.CreateDiamondEffect(from);
            if (pow) effects.CreatePowEffect(from);
            if (key1) effects.CreateBoxKeyEffect(from, ChestInfo.ChestType.Quality3);
            if (key2) effects.CreateBoxKeyEffect(from, ChestInfo.ChestType.Quality4);
            if (key3) effects.CreateBoxKeyEffect(from, ChestInfo.ChestType.Quality5);
            if (cards > 0) effects.CreateTrapCardEffect(from, cards);
        }

        // Recorded before the level panel is refreshed, so a chest redrawn from GetLevelAward
        // already reads as claimed.
        LevelDataMgr.Instance.RecordLevelAward(curLevelId);
        LevelPanel.Instance?.RefreshLevelGroupAwardBox();
        Hide();
        StatisticsControl.Instance.DoStatistics_PointClick("LevelAwardGet");
        return true;
    }

    /// <summary>
    /// Goes through the registration when there is one; switching the object off directly is the
    /// fallback.
    /// </summary>
    private void Hide()
    {
        if (tip is not null) tip.Hide();
        else SceneObject.SetActive(false);
    }
}
