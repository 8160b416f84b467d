/*
 * Builds the dispatch slots and runs the paid redraw of waiting missions. Enabling the panel
 * updates the task data, creates the slots if there are none, then draws them and the refresh
 * button. A press on that button spends a coupon or shows a video, and both routes end in
 * CallBack, which draws new missions. The slots call BtnRefresh after their own changes, and the
 * flag it sets decides whether a press is accepted.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>The five dispatch slots, and the video that redraws every slot still waiting to start.</summary>
public sealed class UIDayTaskPanel : Behaviour
{
    private const int SlotCount = 5;

    // main level whose pass the star tip waits for
    private const int StarTipLevel = 6;

    public Template? itemGo;
    public RectTransform? groupTrans;
    public List<UIDayTaskItem> itemList = [];
    public SceneObject? refreshBtnGo;
    public Color greyMat = new(0.55f, 0.55f, 0.58f);
    public SceneObject? starTipGo;
    public TaskDlg? _taskDlg;
    public bool isOpenRefresh;

    public void SetDlg(TaskDlg dlg) => _taskDlg = dlg;

    protected override void OnEnable()
    {
        // Comes before the slots are drawn, so they read the data as this call leaves it.
        TaskDataMgr.Instance.DayTaskRefresh(TaskScreens.Now);
        // Slots are built once; later openings find the list filled and reuse them.
        if (itemList.Count == 0 && groupTrans is not null && itemGo is not null)
        {
            for (var slot = 1; slot <= SlotCount; slot++)
            {
                var copy = SceneObject.Host.Templates.Instantiate(itemGo, groupTrans.SceneObject);
                copy.Name = "Slot" + slot;
                copy.SetActive(true);
                var item = copy.GetComponent<UIDayTaskItem>()!;
                item.InitData(this, slot);
                itemList.Add(item);
            }
        }
        foreach (var item in itemList) item.OnRefresh();
        starTipGo?.SetActive(!LevelDataMgr.Instance.IsPassLevel(StarTipLevel));
        if (starTipGo?.GetComponent<Text>() is { } tip)
            tip.Content = "Pass stage " + LevelDataMgr.Instance.GetStageText(StarTipLevel) + " for more mission slots";
        BtnRefresh();
        // Reads the flag BtnRefresh has just set, so the offer is reported only when the button
        // can be used.
        if (isOpenRefresh) AdOffers.ReportAdShow(AdLocation.DayTaskRefreshClick);
    }

    // a claim in the award tip redraws a slot behind this panel's back; the button follows within a frame
    protected override void Update()
    {
        if (AnyWaiting() != isOpenRefresh) BtnRefresh();
    }

    /// <summary>
    /// State 0 marks a mission not yet started; an empty dictionary gives false.
    /// </summary>
    private static bool AnyWaiting()
    {
        foreach (var data in TaskDataMgr.Instance.dayTaskDic.Values)
        {
            if (data.stateId == 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Recomputes the flag, tints the button to match and updates the dialog's red points, so call
    /// it after a change to any slot's state.
    /// </summary>
    public void BtnRefresh()
    {
        isOpenRefresh = AnyWaiting();
        if (refreshBtnGo?.GetComponent<Image>() is { } image) image.Tint = isOpenRefresh ? Color.White : greyMat;
        _taskDlg?.SetRedPoint();
    }

    public void Btn_OnRefreshVedioClick()
    {
        if (!isOpenRefresh) return;
        // A coupon is used before a video is offered.
        if (CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon) >= 1)
            CurrencyMgr.Instance.Buy(CurrencyType.ADCoupon, 1, CallBack, 0);
        else
            SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.DayTaskRefreshClick, CallBack, AdType.VIDEO);
    }

    public void CallBack(bool isSuccess)
    {
        if (!isSuccess) return;
        var tasks = TaskDataMgr.Instance;
        var now = TaskScreens.Now;
        // Slots are gathered first because redrawing inside the loop could change dayTaskDic while
        // it is being enumerated, which can throw. If 2, 4 and 5 are waiting in that order, slot 2
        // is passed false and the others true.
        var waiting = new List<int>();
        foreach (var (slot, data) in tasks.dayTaskDic)
        {
            if (data.stateId == 0) waiting.Add(slot);
        }
        // the first waiting slot gets the video's special draw: a three-star task
        for (var i = 0; i < waiting.Count; i++) tasks.RefreshDayTask(waiting[i], now, i != 0);
        foreach (var item in itemList) item.OnRefresh();
        tasks.TaskDataRecord(TaskType.VedioNum, 1);
        BtnRefresh();
    }
}
