/*
 * Drives the revive dialog by clicks and advanced time on a simulated host, then reads the
 * dialog's fields, the active objects and the shared managers. Show puts the coupon balance, the
 * special-level flag and the running battle in place before it opens the dialog, because the
 * balance decides whether the revive button spends a coupon or plays a video. Clicks come after
 * OpenGuard.Seconds has been waited out. Each test gets its own BattleUiGame, which Dispose takes
 * down.
 */
using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Tests.BattleUi.Results;

/// <summary>The second chance of a special battle: the countdown, the taps that hurry it, the revive and the ways to lose.</summary>
public sealed class ReviveDlgTests : IDisposable
{
    private const string Dlg = "Canvas/ReviveDlg/";
    private readonly BattleUiGame _game = new();

    public void Dispose() => _game.Dispose();

    private ReviveDlg Dialog => _game.Find("Canvas/ReviveDlg").GetComponent<ReviveDlg>()!;

    private string TimeText => Dialog.timeText!.Content;

    /// <summary>
    /// Spends whatever coupons are held before adding the wanted number, so the balance is exactly
    /// the argument; zero coupons forces the video path. The last step runs one frame with the
    /// dialog open before a test looks at it.
    /// </summary>
    private void Show(int coupons)
    {
        var money = CurrencyMgr.Instance;
        var held = money.GetCurrencyByType(CurrencyType.ADCoupon);
        if (held > 0) money.Buy(CurrencyType.ADCoupon, held, _ => { }, 0);
        if (coupons > 0) money.AddCurrency(CurrencyType.ADCoupon, coupons, 0);
        _game.Scene.IsSpecialLevel = true;
        GameManager.Instance.StartGame();
        _game.Ui.ShowDlg(UIDlgId.ReviveDlg, null);
        _game.Host.Step();
    }

    [Fact]
    public void Untouched_the_give_up_button_shows_after_three_seconds_and_the_battle_is_lost_after_ten()
    {
        Show(coupons: 0);
        Assert.Equal("10", TimeText);
        Assert.True(GameManager.Instance.IsPause);
        _game.Host.Advance(2.9f);
        Assert.False(_game.Active(Dlg + "ContinueButton"));
        _game.Host.Advance(0.2f);
        Assert.True(_game.Active(Dlg + "ContinueButton"));
        // By now 2.9 + 0.2 + 6.5 = 9.6 seconds have gone. The 0.4 left still reads "1", so the
        // text rounds up, and the battle counts as playing until the next half second passes ten.
        _game.Host.Advance(6.5f);
        Assert.Equal("1", TimeText);
        Assert.True(GameManager.Instance.IsPlaying);
        _game.Host.Advance(0.5f);
        Assert.False(_game.Active("Canvas/ReviveDlg"));
        Assert.False(GameManager.Instance.IsPlaying);
        _game.Host.Advance(4f);
        Assert.True(_game.Active("Canvas/SpecialResultDlg/Panel/Defeated"));
    }

    [Fact]
    public void Four_taps_on_the_background_take_a_second_off_both_timers()
    {
        Show(coupons: 0);
        // it opened by itself as the house fell: taps count once its guard is down
        _game.Host.Advance(OpenGuard.Seconds);
        // a corner of the shade, clear of the panel; the eight frames of the taps take a little more off
        for (var i = 0; i < 4; i++) _game.Host.Click(new System.Numerics.Vector2(30, 30));
        Assert.InRange(Dialog.curTime, 8.8f - OpenGuard.Seconds, 8.95f - OpenGuard.Seconds);
        // The two timers start at 10 and 3, so they stay 7 apart if each tap cuts both alike. The
        // range above puts the give-up timer below 2 seconds, which the 2.05 seconds that follow
        // outlast.
        Assert.Equal(Dialog.curTime - 7f, Dialog.curShowTime, 3);
        _game.Host.Advance(2.05f);
        Assert.True(_game.Active(Dlg + "ContinueButton"));
    }

    [Fact]
    public void A_coupon_revives_without_a_video_and_counts_as_one()
    {
        Show(coupons: 2);
        var videos = TaskDataMgr.Instance.GetTaskData(TaskType.VedioNum).curRecordNum;
        _game.Host.Advance(OpenGuard.Seconds);
        _game.Host.Click(Dlg + "Panel/ReviveButton");
        _game.Host.Step();
        Assert.Equal(1, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon));
        // No close button means no video came up, yet the video task still goes up by one below.
        Assert.False(_game.Active(RewardedVideoOverlay.CanvasName + "/CloseButton"));
        Assert.False(_game.Active("Canvas/ReviveDlg"));
        Assert.Equal(1, _game.Scene.ReviveNumber);
        Assert.Equal(videos + 1, TaskDataMgr.Instance.GetTaskData(TaskType.VedioNum).curRecordNum);
        Assert.True(GameManager.Instance.IsPlaying);
    }

    [Fact]
    public void A_video_revives_and_a_video_closed_early_leaves_the_give_up_button_to_end_the_battle()
    {
        Show(coupons: 0);
        _game.Host.Advance(OpenGuard.Seconds);
        _game.Host.Click(Dlg + "Panel/ReviveButton");
        _game.Host.Advance(SdkSettings.Current.VideoSeconds + 0.5f);
        Assert.Equal(1, _game.Scene.ReviveNumber);
        Assert.False(_game.Active("Canvas/ReviveDlg"));

        _game.Ui.ShowDlg(UIDlgId.ReviveDlg, null);
        _game.Host.Advance(OpenGuard.Seconds);
        _game.Host.Click(Dlg + "Panel/ReviveButton");
        _game.Host.Advance(0.5f);
        _game.Host.Click(RewardedVideoOverlay.CanvasName + "/CloseButton");
        // Twelve seconds is more than the whole countdown, so a dialog still open shows that the
        // time did not simply run on to a loss.
        _game.Host.Advance(12f);
        // the countdown stands still while the video is out, and the give-up button is there to leave
        Assert.True(_game.Active("Canvas/ReviveDlg"));
        // Puts the battle in play again, so that the false IsPlaying after the click can be laid
        // to the give-up button. ReviveNumber stays at the 1 earned by the first, finished video.
        GameManager.Instance.StartGame();
        _game.Host.Click(Dlg + "ContinueButton");
        Assert.False(_game.Active("Canvas/ReviveDlg"));
        Assert.False(GameManager.Instance.IsPlaying);
        Assert.Equal(1, _game.Scene.ReviveNumber);
    }
}
