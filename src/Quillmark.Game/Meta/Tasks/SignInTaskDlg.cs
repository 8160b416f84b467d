/*
 * Handles the sign-in claim: which day is due, whether it may be taken, and how it is paid.
 * OnEnable draws the tiles by the game's clock, but each claim button asks for the server time and
 * runs CanClaim on it. The plain button then calls GetAward with 1, while the doubled one spends
 * an ad coupon or shows a video, and both of these reach GetAward with 2 through CallBack.
 * GetAward pays the day in curDayId, records it with getTimer, updates the level panel and hides
 * the dialog.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>
/// The seven-day sign-in: one claim per calendar day, taking the days in order, plain or doubled by a
/// video (or an ad coupon). Once the seventh day is claimed there is nothing left to take, and the game no
/// longer offers the dialog.
/// </summary>
public sealed partial class SignInTaskDlg : Behaviour
{
    private const string Category = "SignIn";

    public List<UISignInTaskItem> itemList = [];
    public SceneObject? normalGetGrayGo;
    public SceneObject? doubleGetGrayGo;
    /// <summary>
    /// The day on show and the day GetAward pays, counted from 1. ShowDay sets it together with the
    /// tiles, so the two stay in step.
    /// </summary>
    public int curDayId = 1;
    public SignInTaskConfig? config;
    public bool isGet;
    /// <summary>
    /// The server time at which the claim was accepted. It is kept here because a video may run in
    /// between, and the claim is recorded under this moment and not under the time the video ended.
    /// </summary>
    public DateTime getTimer;

    private SignInTaskConfig Config => config ??= ConfigAssetsMgr.Instance._signInTaskConfig;

    protected override void OnEnable()
    {
        isGet = false;
        ShowDay(TaskScreens.Now);
        Refresh();
    }

    // the day is read again at every claim: a dialog left open past midnight must not pay the day it showed again
    private void ShowDay(DateTime time)
    {
        curDayId = TaskDataMgr.Instance.GetCurSignInDay(time);
        for (var i = 0; i < itemList.Count; i++) itemList[i].InitData(i + 1, Config.GetInfo(i + 1), curDayId);
    }

    /// <summary>A claim needs a new calendar day and a day of the cycle left to take; it takes the day of that moment.</summary>
    private bool CanClaim(DateTime time)
    {
        var tasks = TaskDataMgr.Instance;
        // Moves the dialog to the right day before the answer is given. If it still shows day 3
        // and the server time says day 4, curDayId and the tiles become 4, and that is what gets
        // paid.
        if (tasks.GetCurSignInDay(time) != curDayId) ShowDay(time);
        return tasks.CanClaimSignIn(time);
    }

    public void Refresh()
    {
        foreach (var item in itemList) item.Refresh();
        // Uses the game's clock for the look of the buttons only; a press is judged again by the
        // server time.
        var open = TaskDataMgr.Instance.CanClaimSignIn(TaskScreens.Now);
        normalGetGrayGo?.SetActive(!open);
        doubleGetGrayGo?.SetActive(!open);
        if (open) AdOffers.ReportAdShow(AdLocation.SignInDoubleAward);
    }

    public void Btn_OnNormalGetClick()
    {
        if (isGet) return;
        isGet = true;
        ServerTime.GetServerTime(this, t =>
        {
            if (!CanClaim(t)) return;
            getTimer = t;
            GetAward(1);
        }, () => isGet = false);
    }

    public void Btn_OnVedioGetClick()
    {
        if (isGet) return;
        isGet = true;
        ServerTime.GetServerTime(this, t =>
        {
            if (!CanClaim(t)) return;
            getTimer = t;
            // A coupon takes precedence over the video: with at least one in stock, one is spent.
            // Both ways report to CallBack, so they pay the same double award.
            if (CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon) >= 1)
                CurrencyMgr.Instance.Buy(CurrencyType.ADCoupon, 1, CallBack, 0);
            else
                SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.SignInDoubleAward, CallBack, AdType.VIDEO);
        }, () => isGet = false);
    }

    public void CallBack(bool isSuccess)
    {
        if (!isSuccess) return;
        GetAward(2);
        Refresh();
    }

    public void Btn_OnCloseClick()
    {
        if (isGet) return;
        UIScreens.Hide(this);
    }

    public void GetAward(int mul)
    {
        var info = Config.GetInfo(curDayId);
        // A day missing from the table pays nothing and is not recorded as claimed; the dialog
        // stays open.
        if (info is null)
        {
            Log.Warning(Category, $"the sign-in has no day {curDayId}; nothing is granted");
            return;
        }
        var amount = mul * info.awardNum;
        // The effect starts at the claimed day's tile. The clamp keeps the index inside the list,
        // and without tiles the dialog's own position serves.
        var from = itemList.Count == 0 ? Transform : itemList[Math.Clamp(curDayId - 1, 0, itemList.Count - 1)].Transform;
        var effects = UIDynamicEffectMgr.Instance;
        var channel = mul != 1 ? CurrencyChannel.Vedio : CurrencyChannel.Normal;
        switch (info.awardType)
        {
            case SignInAwardType.TrapCard:
                // Cards are counted per card id by CardDataMgr, so this case has no currency
                // bookings. A doubled award of 3 cards adds 2 * 3 = 6.
                CardDataMgr.Instance.AddCardNum(info.trapId, amount, "SignIn");
                effects?.CreateTrapCardEffect(from, amount);
                break;
            case SignInAwardType.Diamond:
                CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, amount, 208);
                effects?.CreateDiamondEffect(from);
                CurrencyMgr.Instance.AddCurrencyNew(channel, CurrencyType.Diamond, amount);
                break;
            case SignInAwardType.Gold:
                CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, amount, 208);
                effects?.CreateGoldEffect(from);
                CurrencyMgr.Instance.AddCurrencyNew(channel, CurrencyType.Gold, amount);
                break;
        }
        // Must come before the level panel is refreshed, so that its sign-in button is judged with
        // this claim already recorded.
        TaskDataMgr.Instance.GetSignInAward(curDayId, getTimer);
        LevelPanelRefresh();
        UIScreens.Hide(this);
    }

    private void LevelPanelRefresh()
    {
        var main = UIMgr.Instance?.GetNewUIWindow(UIWindowID.Main);
        // Inactive children are searched too, so the panel is found even while another page covers
        // it. Without a main window nothing happens.
        main?.SceneObject.GetComponentInChildren<LevelPanel>(includeInactive: true)?.RefreshSignInBtnActive();
    }
}
