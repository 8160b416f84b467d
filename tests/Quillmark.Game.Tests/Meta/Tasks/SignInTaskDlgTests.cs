/*
 * Checks the seven-day sign-in dialog, where days are claimed in order and one calendar day allows
 * one claim. Tests backdate earlier claims through ClaimedBefore, enter the game scene, which
 * opens the dialog by itself while a day is due, and then press the plain or the video button.
 * Results are read from the currency and card managers and from the stored state of the day. The
 * manual clock decides which day is due, even for a dialog that is already open.
 */
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Tasks;
using Quillmark.Game.Services.Ads;

namespace Quillmark.Game.Tests.Meta.Tasks;

public sealed class SignInTaskDlgTests : IDisposable
{
    private const string Dlg = "Canvas/SignInTaskDlg";
    private const string Panel = Dlg + "/Panel";
    private static readonly DateTime Today = new(2026, 4, 14, 9, 0, 0);

    private readonly TaskScreenTesting _t = new(Today);

    /// <summary>
    /// The levels must be passed before the scene is entered, because the dialog is expected to
    /// open on entry.
    /// </summary>
    public SignInTaskDlgTests() => TaskScreenTesting.PassLevels(CommonParameter.UnLockLevel_SignIn);

    public void Dispose() => _t.Dispose();

    private static int Currency(CurrencyType type) => CurrencyMgr.Instance.GetCurrencyByType(type);

    private bool Open => _t.Find(Dlg).ActiveSelf;

    /// <summary>
    /// True when both buttons are greyed. A false result therefore says that at least one of them
    /// is open, not that both are.
    /// </summary>
    private bool Covered => _t.Shows(Panel + "/NormalGetButton/Gray") && _t.Shows(Panel + "/VedioGetButton/Gray");

    /// <summary>Days before <paramref name="day"/> were claimed on earlier days.</summary>
    private static void ClaimedBefore(int day)
    {
        // Claims end on the day before Today. For day 3, day 1 is claimed on 12 April and day 2 on
        // 13 April, which leaves 14 April free for day 3. For day 1 the loop does nothing.
        for (var d = 1; d < day; d++) TaskDataMgr.Instance.GetSignInAward(d, Today.AddDays(d - day));
    }

    [Fact]
    public void A_plain_claim_takes_the_first_day_once_and_the_same_day_offers_nothing_more()
    {
        _t.Enter();
        Assert.True(Open);
        Assert.True(_t.Shows(Panel + "/Day1/Select"));
        Assert.False(Covered);
        var gold = Currency(CurrencyType.Gold);

        _t.Press(Panel + "/NormalGetButton");
        _t.Host.Advance(0.5f);

        Assert.Equal(gold + 500, Currency(CurrencyType.Gold));
        Assert.False(Open);
        Assert.Equal(1, TaskDataMgr.Instance.GetSignInState(1));

        _t.Open(UIDlgId.SignInTaskDlg);
        Assert.True(_t.Shows(Panel + "/Day1/Got"));
        Assert.True(_t.Shows(Panel + "/Day1/Select"));
        Assert.True(Covered);
        // Greyed buttons still take the press, so this checks that neither one pays or closes the
        // dialog.
        _t.Press(Panel + "/NormalGetButton");
        _t.Press(Panel + "/VedioGetButton");
        Assert.Equal(gold + 500, Currency(CurrencyType.Gold));
        Assert.True(Open);
    }

    [Fact]
    public void A_doubled_card_day_spends_an_ad_coupon_and_flies_one_icon_per_card()
    {
        ClaimedBefore(3);
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1, 0);
        _t.Enter();
        Assert.True(_t.Shows(Panel + "/Day3/Select"));
        Assert.Equal("x5", _t.TextAt(Panel + "/Day3/Num"));

        // The ad coupon takes the place of the video, so no time has to pass before the results
        // are read. The day's 5 cards are doubled to 10.
        _t.Press(Panel + "/VedioGetButton");

        Assert.Equal(0, Currency(CurrencyType.ADCoupon));
        Assert.Equal(10, CardDataMgr.Instance.GetCardStruct(TrapEnum.BoxingGlove)!.num);
        // Ten cards must give an icon count of 10, not one icon for the whole stack.
        Assert.Equal(10, UIDynamicEffectMgr.Instance!.mianWindowCardInfo.num);
        Assert.Equal(1, TaskDataMgr.Instance.GetSignInState(3));
    }

    [Fact]
    public void A_video_left_early_grants_nothing_and_the_claim_stays_open()
    {
        ClaimedBefore(2);
        _t.Enter();
        var diamonds = Currency(CurrencyType.Diamond);

        _t.Press(Panel + "/VedioGetButton");
        _t.Host.Advance(1f);
        _t.Press(RewardedVideoOverlay.CanvasName + "/CloseButton");
        // The extra seconds give a late reward the chance to arrive, so an unchanged balance means
        // that none was granted.
        _t.Host.Advance(6f);

        Assert.Equal(diamonds, Currency(CurrencyType.Diamond));
        Assert.True(Open);
        Assert.False(Covered);
        // The claim mark must be down again, or the plain claim that follows would be blocked.
        Assert.False(_t.Find(Dlg).GetComponent<SignInTaskDlg>()!.isGet);

        _t.Press(Panel + "/NormalGetButton");
        Assert.Equal(diamonds + 20, Currency(CurrencyType.Diamond));
    }

    /// <summary>What the player holds of a day's award: its gold, its diamonds or its trap's cards.</summary>
    private static int Held(SignInAwardInfo row) => row.awardType switch
    {
        SignInAwardType.Gold => Currency(CurrencyType.Gold),
        SignInAwardType.Diamond => Currency(CurrencyType.Diamond),
        _ => CardDataMgr.Instance.GetCardStruct((TrapEnum)row.trapId)?.num ?? 0,
    };

    [Fact]
    public void A_dialog_left_open_past_midnight_pays_the_new_day_not_the_day_it_showed()
    {
        // Day 1 falls on 13 April, so the press below takes day 2 on 14 April.
        ClaimedBefore(2);
        _t.Enter();
        _t.Press(Panel + "/NormalGetButton");
        _t.Host.Advance(0.5f);
        // opened again the same day: the day just taken shows, with nothing to claim
        _t.Open(UIDlgId.SignInTaskDlg);
        Assert.True(Covered);
        var config = ConfigAssetsMgr.Instance._signInTaskConfig;
        var (taken, next) = (config.GetInfo(2)!, config.GetInfo(3)!);
        var before = (Held(taken), Held(next));

        _t.Host.ManualClock!.Now = Today.Date.AddDays(1).AddMinutes(1);
        // The dialog still shows day 2 as taken. The press has to go by the clock, now 00:01 on 15
        // April, and claim day 3.
        _t.Press(Panel + "/NormalGetButton");

        Assert.Equal(1, TaskDataMgr.Instance.GetSignInState(3));
        Assert.Equal(next.awardNum, Held(next) - before.Item2);
        // If both days award the same thing, the new award raises this balance too, so it is
        // compared only when the awards differ.
        if (taken.awardType != next.awardType || taken.trapId != next.trapId) Assert.Equal(before.Item1, Held(taken));
        Assert.Equal(3, TaskDataMgr.Instance.GetCurSignInDay(_t.Host.ManualClock.Now));
    }

    [Fact]
    public void Once_all_seven_days_are_claimed_the_start_opens_no_dialog_and_the_level_panel_hides_its_button()
    {
        // Passing 8 claims days 1 to 7, the last of them yesterday, so the missing offer comes
        // from the finished week and not from a claim made today.
        ClaimedBefore(8);
        var gold = Currency(CurrencyType.Gold);
        _t.Enter();
        Assert.False(Open);
        var panel = _t.Find("Canvas/MainWindow").GetComponentInChildren<Quillmark.Game.Meta.Levels.LevelPanel>(includeInactive: true)!;
        Assert.False(panel.signInBtnGo!.ActiveSelf);
        Assert.False(TaskDataMgr.Instance.CanClaimSignIn(_t.Host.ManualClock!.Now));

        // opened anyway (a developer key does), it stays whole and pays nothing
        _t.Open(UIDlgId.SignInTaskDlg);

        Assert.True(Covered);
        // With no day due, none may be marked as the current one.
        for (var day = 1; day <= 7; day++) Assert.False(_t.Shows(Panel + $"/Day{day}/Select"));
        _t.Press(Panel + "/NormalGetButton");
        Assert.Equal(gold, Currency(CurrencyType.Gold));
        Assert.True(Open);
    }
}
