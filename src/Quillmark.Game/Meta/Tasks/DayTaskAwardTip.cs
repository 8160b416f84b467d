/*
 * Pays out the award of one finished day-task slot and closes its tip. The slot index arrives
 * through the NewUITip parameter event, and OnParamChange uses it to show the award's kind and
 * plain amount. Either button first asks for the server time; the plain one then calls GetAward
 * with 1, while the video one passes through ShowAd and CallBack and arrives there with
 * VideoMultiplier. GetAward looks the slot up again, checks that its task is complete, pays,
 * redraws the slot and hides the tip.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>
/// The award of a finished dispatch task: taken plainly, or three times over for a video. Either way the
/// slot draws its next task at once.
/// </summary>
public sealed partial class DayTaskAwardTip : Behaviour
{
    private const int VideoMultiplier = 3;

    public SceneObject? goldGo;
    public SceneObject? diamondGo;
    public Text? numText;
    public Transform? iconTrans;
    public int awardIndex;
    public NewUITip? _tip;
    /// <summary>
    /// The moment by which both the completion check and the redraw are judged: the clock at
    /// opening, then the server time of the latest press. On the video path that is the time before
    /// the video, not after it.
    /// </summary>
    public DateTime refreshTime;
    /// <summary>
    /// Shared by both buttons, so a second press on either is ignored while a claim is under way.
    /// </summary>
    public bool isGet;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        refreshTime = TaskScreens.Now;
        AdOffers.ReportAdShow(AdLocation.DayTaskDoubleClick);
        isGet = false;
        if (_tip is not null) _tip.onParamChange += OnParamChange;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= OnParamChange;
    }

    private void OnParamChange(Params? p)
    {
        if (p is null) return;
        awardIndex = p.GetInt();
        var (data, row) = Slot();
        if (data is null || row is null) return;
        goldGo?.SetActive(row.awardType == DayAwardType.Gold);
        diamondGo?.SetActive(row.awardType == DayAwardType.Diamond);
        if (numText is not null) numText.Content = data.awardNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Looks the slot up afresh on each call, because its task can change while the tip is open.
    /// The row may be null on its own, so callers check both values.
    /// </summary>
    private (DayTaskData? Data, DayAwardInfo? Row) Slot()
    {
        var tasks = TaskDataMgr.Instance;
        if (!tasks.dayTaskDic.TryGetValue(awardIndex, out var data)) return (null, null);
        return (data, tasks.m_DayTaskConfig.GetInfo(data.taskId));
    }

    public void Btn_OnGetAwardClick()
    {
        if (isGet) return;
        isGet = true;
        ServerTime.GetServerTime(this, t =>
        {
            refreshTime = t;
            GetAward(1);
        }, () => isGet = false);
    }

    public void Btn_OnDoubleVideoClick()
    {
        if (isGet) return;
        isGet = true;
        ServerTime.GetServerTime(this, t =>
        {
            refreshTime = t;
            // this offer always asks for a video: no ad coupon stands in for it
            SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.DayTaskDoubleClick, CallBack, AdType.VIDEO);
        }, () => isGet = false);
    }

    public void CallBack(bool isSuccess)
    {
        if (!isSuccess) return;
        GetAward(VideoMultiplier);
        TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
    }

    public void GetAward(int mul)
    {
        var (data, row) = Slot();
        if (data is null || row is null) return;
        // the tip can outlive its task (a second tip, a redraw): only a finished task pays
        if (!TaskDataMgr.Instance.IsCompleteDayTaskByIndex(awardIndex, refreshTime)) return;
        // With an awardNum of 50, a plain claim pays 50 and a video claim pays 3 * 50 = 150,
        // booked under the Vedio channel.
        var amount = mul * data.awardNum;
        var channel = mul > 1 ? CurrencyChannel.Vedio : CurrencyChannel.Normal;
        var from = iconTrans ?? Transform;
        var effects = UIDynamicEffectMgr.Instance;
        if (row.awardType == DayAwardType.Diamond)
        {
            CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, amount, 214);
            CurrencyMgr.Instance.AddCurrencyNew(channel, CurrencyType.Diamond, amount);
            effects?.CreateDiamondEffect(from);
        }
        else
        {
            CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, amount, 214);
            CurrencyMgr.Instance.AddCurrencyNew(channel, CurrencyType.Gold, amount);
            effects?.CreateGoldEffect(from);
        }
        // Amount and award kind were read further up, so drawing the next task here cannot change
        // what this claim pays.
        TaskDataMgr.Instance.RefreshDayTask(awardIndex, refreshTime, true);
        StatisticsControl.Instance.DoStatistics_TaskDay_Finish(awardIndex, mul > 1);
        UIMgr.Instance?.HideTip(UITipId.DayTaskAwardTip);
    }
}
