/*
 * Runs the daily quest dialog: it shows the points earned so far, lets each milestone be claimed,
 * and follows the change of day while open. OnEnable creates the quest rows on the first opening
 * and refreshes them on later ones, then Refresh draws points, bar, chests and countdown from
 * NewTaskDataMgr. Update checks the day about once a second and redraws everything when RefreshDay
 * reports a new one. A milestone press goes to Btn_OnGetAwardClick, which checks the claim,
 * registers it, pays and calls Refresh again.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>
/// The daily quests: five quests that each pay points when claimed, and three points milestones that
/// pay the rewards, each once, in any order. Everything starts afresh at midnight, also while it is open.
/// </summary>
public sealed partial class NewDayTaskDlg : Behaviour
{
    private const int QuestCount = 5;
    /// <summary>
    /// The points that fill the bar. The layout places the milestones on the same scale of 100, so
    /// the two must change together.
    /// </summary>
    private const float PointsTotal = 100f;
    private static readonly Vector2 ContentPos = new(0f, -205f);

    public Text? totalNumberText;
    public Image? fillImage;
    public Text? timeText;
    /// <summary>
    /// The points last shown, from which the next count-up starts: going from 30 to 50 counts up
    /// from 30 and not from 0.
    /// </summary>
    public int tempGoldCount;
    public List<TotalAwardInfo> totalAwardInfos = [];
    public RectTransform? groupTrans;
    public Template? itemGo;
    public List<UINewTaskItem> itemList = [];

    private Routine? countUp;
    private float _sinceClock;

    // the countdown and a reset at midnight are checked this often while the dialog is open
    private const float ClockSeconds = 1f;

    protected override void OnEnable()
    {
        // The rows are created once and kept, so later openings take the other branch. InitData
        // must come before Refresh, which needs to know which quest the row stands for.
        if (itemList.Count == 0 && groupTrans is not null && itemGo is not null)
        {
            for (var index = 1; index <= QuestCount; index++)
            {
                var copy = SceneObject.Host.Templates.Instantiate(itemGo, groupTrans.SceneObject);
                copy.Name = "Quest" + index;
                var item = copy.GetComponent<UINewTaskItem>()!;
                item.InitData(index, this);
                item.Refresh();
                itemList.Add(item);
                copy.SetActive(true);
            }
            if (totalNumberText is not null) totalNumberText.Content = "0";
            if (fillImage is not null) fillImage.FillAmount = 0f;
            tempGoldCount = 0;
        }
        else
        {
            foreach (var item in itemList) item.Refresh();
        }
        Refresh();
        // A second pass, so that rows are ordered only after all of them have been refreshed.
        foreach (var item in itemList) item.SetSibling(true);
        SetContentPos();
        _sinceClock = 0f;
    }

    protected override void Update()
    {
        // Unscaled time keeps the countdown and the day check running even when the game's time
        // scale is slowed or stopped.
        _sinceClock += Time.UnscaledDeltaTime;
        if (_sinceClock < ClockSeconds) return;
        _sinceClock = 0f;
        // past midnight the open dialog shows the new day's quests, as its countdown said it would
        if (NewTaskDataMgr.Instance.RefreshDay())
        {
            foreach (var item in itemList) item.Refresh();
            Refresh();
            foreach (var item in itemList) item.SetSibling(true);
        }
        else ShowTimeLeft();
    }

    public void Refresh()
    {
        var quests = NewTaskDataMgr.Instance;
        var points = quests.GetTotalAwardNumber();
        if (totalNumberText is not null)
        {
            // Stops a count-up still in progress; otherwise two routines would write different
            // numbers into the same text.
            StopRoutine(countUp);
            countUp = UIEffect.ShowCoin(this, totalNumberText, tempGoldCount, points, 10, 0.05f);
        }
        tempGoldCount = points;
        if (fillImage is not null)
        {
            // Ends the previous fill animation on this image, which SetTarget below makes
            // findable, so that two tweens do not pull the bar to different values.
            SceneObject.Host.Tweens.KillTarget(fillImage);
            fillImage.DoFillAmount(points / PointsTotal, 0.3f).SetTarget(fillImage).SetLink(this);
        }

        // A chest has three looks: closed and still below its target, closed with glow and wobble
        // once reached, and opened after the claim. The star on the bar depends on points alone,
        // so it stays lit after claiming.
        foreach (var info in totalAwardInfos)
        {
            var open = !quests.IsGetAward(info.tagertNumber);
            var reached = points >= info.tagertNumber;
            info.normalGo?.SetActive(open);
            info.getGo?.SetActive(!open);
            info.effectGo?.SetActive(open && reached);
            if (info.normalGo?.GetComponent<UIScaleTween>() is { } wobble) wobble.Enabled = open && reached;
            info.overPointGo?.SetActive(reached);
        }

        ShowTimeLeft();
    }

    private void ShowTimeLeft()
    {
        if (timeText is null) return;
        // Counts whole minutes up to 23:59. At 22:30 that is (23 - 22) * 60 + 59 - 30 = 89, and
        // from 23:59 on it is 0, which selects the text instead. Duration takes seconds, hence the
        // factor of 60.
        var now = TaskScreens.Now;
        // written as a mission's length is; the last minute of the day has no whole minute left
        var minutes = (23 - now.Hour) * 60 + 59 - now.Minute;
        timeText.Content = minutes > 0 ? UIDayTaskItem.Duration(minutes * 60f) : "under a minute";
    }

    public void SetContentPos()
    {
        if (groupTrans is not null) groupTrans.AnchoredPosition = ContentPos;
    }

    public void Btn_OnGetAwardClick(int awardId)
    {
        if (awardId < 1 || awardId > totalAwardInfos.Count) return;
        var info = totalAwardInfos[awardId - 1];
        var quests = NewTaskDataMgr.Instance;
        // The same two conditions that light the chest are checked again here, because a closed
        // chest can be pressed before its target is reached.
        if (quests.IsGetAward(info.tagertNumber) || quests.GetTotalAwardNumber() < info.tagertNumber) return;

        TAStatisticsControl.Instance.DoStatistics_GetDayTaskAwardStage(awardId);
        // Registers the claim before anything is paid, so the Refresh at the end already finds
        // this milestone taken.
        quests.GetTotalTaskAward(info.tagertNumber);
        StatisticsControl.Instance.DoStatistics_NewTaskDay(2, awardId);

        var from = info.normalGo?.Transform ?? Transform;
        var effects = UIDynamicEffectMgr.Instance;
        switch (info.awardType)
        {
            case 2:
                CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, info.awardNumber, 203);
                CurrencyMgr.Instance.AddCurrencyNew(CurrencyChannel.Normal, CurrencyType.Diamond, info.awardNumber);
                effects?.CreateDiamondEffect(from);
                break;
            case 1:
                CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, info.awardNumber, 203);
                CurrencyMgr.Instance.AddCurrencyNew(CurrencyChannel.Normal, CurrencyType.Gold, info.awardNumber);
                effects?.CreateGoldEffect(from);
                break;
            // Here awardNumber is a chest id and not an amount. The third milestone, for example,
            // opens chest 302 in ChestDlg, and this dialog steps aside for it.
            default:
                var box = new OpenBoxInfo(info.awardNumber, LevelDataMgr.Instance.curLevel, false, false, true, 1f, CurrencyChannel.Normal);
                TaskScreens.TryShowDlg(UIDlgId.ChestDlg, Factory.Create((object)box));
                StatisticsControl.Instance.DoStatistics_BoxGet(info.awardNumber, "000000000", 4, 3, 0);
                UIScreens.Hide(this);
                break;
        }
        Refresh();
    }

    public void Btn_OnCloseClick() => UIScreens.Hide(this);
}
