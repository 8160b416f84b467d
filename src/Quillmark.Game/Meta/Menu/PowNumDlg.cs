/*
 * Gives energy for diamonds or for a watched video, and a daily box after three videos. The
 * remaining counts live in DateTimeMgr, under 1 for diamond purchases and 0 for videos; Refresh
 * reads them on each enabling and redraws the dialog. A purchase or a video is a request with a
 * callback, and only on success does the callback add the energy through GetAward and then spend
 * one from the count. GetAward also closes the dialog, so nothing is redrawn after an award: the
 * next opening shows the new counts.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Menu;

/// <summary>
/// The energy dialog: a few diamond refills a day, video refills whose first three of the day give
/// more, and once three videos were watched a daily energy box.
/// </summary>
public sealed partial class PowNumDlg : Behaviour
{
    public const string DailyLimitText = "You have received all rewards for today. Please try again tomorrow!";

    public int powNum = 10;
    public int diamondNum = 50;
    public int powNum_ad = 5;
    public int naturalPowNum_Ad = 5;
    public int boxId = 20401;
    public int diamondClickNum;

    public Text? powNumText_Diamond;
    public Text? diamondText;
    public Text? timesText;
    public Text? powNumText_Video;
    public SceneObject? diamondBlackGo;
    public SceneObject? videoBlackGo;
    public SceneObject? getGo;
    public Image? fillImage;
    /// <summary>
    /// In bar order with the box last; pointColors is matched to it by index.
    /// </summary>
    public List<Image> fillPointImageList = [];
    /// <summary>
    /// A tint put on the image's colour, not a material.
    /// </summary>
    public Color greyMat = new(0.55f, 0.55f, 0.58f);
    public Transform? powTrans;

    private DlgAction? dlgAction;
    private readonly List<Color> pointColors = [];
    private Tween? boxPulse;

    protected override void Awake()
    {
        dlgAction = GetComponent<DlgAction>();
        // The colours are copied before the first Refresh greys a point; taken later, grey would
        // be kept as the normal colour.
        foreach (var point in fillPointImageList) pointColors.Add(point.Color);
    }

    protected override void OnEnable()
    {
        // The diamond press is reported to the statistics once per opening, so the counter starts
        // over here.
        diamondClickNum = 0;
        Refresh();
    }

    protected override void OnDisable() => StopBoxPulse();

    private void Refresh()
    {
        var days = DateTimeMgr.Instance;
        var d = days.GetPowRecordNum(1);
        SetText(powNumText_Diamond, "+" + powNum);
        SetText(diamondText, diamondNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(timesText, "Remaining today:" + d);
        diamondBlackGo?.SetActive(d <= 0);
        if (d > 0)
        {
            StatisticsControl.Instance.DoStatistics_ShowClick("diamond_button_pow_dlg");
            TAStatisticsControl.Instance.DoStatistics_CommonPanelShow("PowNumDlg");
            SDKControl.Instance.DiamondButtonShow(PlayedLevel.LevelCode(), DiamondLocation.PowTip);
        }

        var v = days.GetPowRecordNum(0);
        // The factor rises over the first three videos, counted down from 10 left: 10 left gives 2
        // and so 10 energy, 9 gives 3 and 15, 8 gives 4 and 20. From 7 left down it is 1, the
        // plain 5.
        naturalPowNum_Ad = powNum_ad * (v >= 8 ? 12 - v : 1);
        SetText(powNumText_Video, "+" + naturalPowNum_Ad);
        videoBlackGo?.SetActive(v <= 0);
        // 10 - v is the number of videos watched: 9 left fills a third, 7 left fills the whole
        // bar.
        if (fillImage is not null) fillImage.FillAmount = (10 - v) / 3f;
        var boxTaken = days.PowRecordBoxNum <= 0;
        getGo?.SetActive(boxTaken);
        if (v > 0) AdOffers.ReportAdShow(AdLocation.PowerTip_FreePow);

        for (var i = 0; i < fillPointImageList.Count; i++)
        {
            var point = fillPointImageList[i];
            var normal = i < pointColors.Count ? pointColors[i] : Color.White;
            var last = i == fillPointImageList.Count - 1;
            // A passed point turns grey: with 9 left point 0 only, with 8 left points 0 and 1. The
            // last entry is the box, grey once taken.
            point.Color = last ? (boxTaken ? greyMat : normal) : (i < 10 - v ? greyMat : normal);
        }
        StopBoxPulse();
        if (!boxTaken && fillPointImageList.Count > 0) StartBoxPulse(fillPointImageList[^1].Transform);
    }

    public void Btn_OnDiamondBuyClick()
    {
        var days = DateTimeMgr.Instance;
        if (days.GetPowRecordNum(1) <= 0)
        {
            UIScreens.FloatingText(null, DailyLimitText);
            return;
        }
        if (diamondClickNum == 0)
        {
            StatisticsControl.Instance.DoStatistics_PointClick("diamond_button_pow_dlg");
            SDKControl.Instance.DiamondButtonClick(PlayedLevel.LevelCode(), DiamondLocation.PowTip);
            diamondClickNum++;
        }
        CurrencyMgr.Instance.Buy(CurrencyType.Diamond, diamondNum, ok =>
        {
            if (!ok)
            {
                UIScreens.FloatingText(null, "Not enough diamonds!");
                return;
            }
            GetAward(powNum);
            DateTimeMgr.Instance.SpendPowRecordNum(1);
        }, 206);
    }

    public void GetPowByWatchVideo()
    {
        if (DateTimeMgr.Instance.GetPowRecordNum(0) <= 0)
        {
            UIScreens.FloatingText(null, DailyLimitText);
            return;
        }
        // the amount is the one the dialog offered when the press came
        var amount = naturalPowNum_Ad;
        AdOffers.WatchVideo(AdLocation.PowerTip_FreePow, ok =>
        {
            if (!ok) return;
            GetAward(amount);
            DateTimeMgr.Instance.SpendPowRecordNum(0);
            TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
        });
    }

    /// <summary>Energy over the cap is allowed here; then the dialog closes and the energy flies to its bar.</summary>
    public void GetAward(int num)
    {
        PowMgr.Instance.AddPow(num, true);
        Close();
        // The energy is already added by now, so without an effects service only the flight is
        // missing.
        if (powTrans is not null) UIDynamicEffectMgr.Instance?.CreatePowEffect(powTrans);
    }

    public void Btn_OnBoxClick()
    {
        var days = DateTimeMgr.Instance;
        // The box opens at 7 left, three videos down from 10; at 8 there is still one to watch.
        // This test comes first, so until then the answer is "soon" whatever the box record holds.
        if (days.GetPowRecordNum(0) >= 8)
        {
            UIScreens.FloatingText(null, "You can get it soon!");
            return;
        }
        if (days.PowRecordBoxNum <= 0)
        {
            UIScreens.FloatingText(null, "You have already received that reward!");
            return;
        }
        var box = new OpenBoxInfo(boxId, PlayedLevel.CurLevel(), false, false, true, 1f, CurrencyChannel.Vedio);
        // the box is only taken when there is a chest dialog to open it in
        if (!UIScreens.TryShowDlg(UIDlgId.ChestDlg, Factory.Create((object)box))) return;
        StatisticsControl.Instance.DoStatistics_BoxGet(boxId, "000000000", 4, 3, 0);
        TAStatisticsControl.Instance.DoStatistics_BoxGain(boxId, 1000, "PowNumDlg");
        days.PowRecordBoxNum = 0;
        Close();
    }

    public void Btn_OnExitClick() => Close();

    private void Close()
    {
        if (dlgAction is not null) dlgAction.Hide();
        else SceneObject.SetActive(false);
    }

    private void StartBoxPulse(Transform box)
    {
        box.LocalScale = System.Numerics.Vector3.One;
        // Swells to 1.15 in 0.45 seconds and back, without end. SetTarget is needed: StopBoxPulse
        // finds the box through the tween's target.
        boxPulse = box.DoScale(1.15f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(box);
    }

    /// <summary>
    /// Does nothing when no pulse is held, so Refresh and OnDisable can call it without asking.
    /// After the kill the scale goes back to one, or the box would keep the size it had in
    /// mid-swell.
    /// </summary>
    private void StopBoxPulse()
    {
        if (boxPulse is null) return;
        if (boxPulse.Target is Transform box)
        {
            boxPulse.Kill();
            box.LocalScale = System.Numerics.Vector3.One;
        }
        boxPulse = null;
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }
}
