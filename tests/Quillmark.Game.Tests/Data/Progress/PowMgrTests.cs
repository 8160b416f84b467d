/*
 * Checks the energy of PowMgr, which regains one point every 360 seconds up to a cap of 20. The
 * manager saves the energy and the start of the running step, and works out what is due from the
 * wall clock, so time spent closed or paused counts as well. SaveEnergy writes both keys and must
 * run before PowMgr.Instance is first taken, while PassThenFrame moves the clock and then runs the
 * one frame in which a running manager pays. The countdown is what remains of the step: 1000
 * seconds pay two points and leave 80.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Data.Progress;

public sealed class PowMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Engine.Timing.ManualWallClock Clock => _host.ManualClock!;

    /// <summary>
    /// A negative startSecondsAgo puts the start of the step in the future, which is how a clock
    /// set back looks to the manager.
    /// </summary>
    private void SaveEnergy(int energy, double startSecondsAgo)
    {
        Prefs.SetInt(PowMgr.Key_Pow, energy);
        Prefs.SetString(PowMgr.Key_PowStartTime, DateTimeMgr.FormatDate(Clock.Now.AddSeconds(-startSecondsAgo)));
    }

    /// <summary>Time passes on the wall clock (as while the game is closed or paused), then one frame runs.</summary>
    private void PassThenFrame(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        _host.Step();
    }

    [Fact]
    public void The_first_run_starts_full_with_no_countdown_and_saves_both_keys()
    {
        var pow = PowMgr.Instance;

        Assert.Equal((20, false), (pow.curPow, pow.IsCountDown));
        Assert.Equal(20, Prefs.GetInt(PowMgr.Key_Pow));
        Assert.Equal(DateTimeMgr.FormatDate(Clock.Now), Prefs.GetString(PowMgr.Key_PowStartTime));
    }

    /// <summary>
    /// In the second row 2000 seconds hold five whole steps, but 19 needs only one to reach the
    /// cap, and the rest is lost.
    /// </summary>
    [Theory]
    [InlineData(15, 1000, 17, true, 80f)] // two whole steps paid, 280 s of the third passed
    [InlineData(19, 2000, 20, false, 0f)] // regain stops at the cap
    [InlineData(25, 5000, 25, false, 0f)] // above the cap from awards: nothing regained
    [InlineData(15, -500, 15, true, 360f)] // a clock set back: the step starts again, nothing is taken
    public void A_cold_start_pays_the_steps_that_passed_while_the_game_was_closed(
        int saved, double startAgo, int energy, bool counting, float countDown)
    {
        SaveEnergy(saved, startAgo);

        var pow = PowMgr.Instance;

        Assert.Equal((energy, counting), (pow.curPow, pow.IsCountDown));
        // The countdown means something only while a step runs, so the 0 in the rows without one
        // is not checked.
        if (counting) Assert.Equal(countDown, pow.GetPowNumTime, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]  // started under the clock set back
    [InlineData(true, true)]   // and started again once it is right
    public void A_clock_set_back_a_year_and_put_right_again_pays_only_the_time_since_the_step_began(bool startSetBack, bool restartPutRight)
    {
        SaveEnergy(10, 0);
        var began = Clock.Now;
        if (!startSetBack) _ = PowMgr.Instance;
        Clock.Now = began.AddYears(-1);
        var pow = PowMgr.Instance;
        PassThenFrame(60);
        // While the clock is behind the start of the step, the 60 seconds pay nothing and the
        // countdown stays at the full 360.
        Assert.Equal((10, 360f), (pow.curPow, pow.GetPowNumTime));

        // 400 seconds after the true start, one step of 360 is paid and 40 seconds of the next
        // have run, which leaves 320. A start moved back to the wrong year would instead pay up to
        // the cap.
        Clock.Now = began.AddSeconds(400);
        using var restarted = restartPutRight ? new HeadlessHost(new Engine.Timing.ManualWallClock(Clock.Now)) : null;
        if (restarted is not null)
        {
            // The new host must be given the saved data before Instance is taken, so that the
            // manager made there continues the same step.
            Prefs.Store = _host.PrefsStore;
            pow = PowMgr.Instance;
        }
        else _host.Step();

        Assert.Equal(11, pow.curPow);
        Assert.Equal(320f, pow.GetPowNumTime, 3);
    }

    [Fact]
    public void After_a_cold_start_the_next_point_comes_when_the_running_step_ends()
    {
        SaveEnergy(15, 1000);
        _ = PowMgr.Instance;

        // The cold start left 80 seconds of the step, so 79 more pay nothing and one second
        // remains.
        PassThenFrame(79);
        Assert.Equal(17, PowMgr.Instance.curPow);
        Assert.Equal(1f, PowMgr.Instance.GetPowNumTime, 3);

        PassThenFrame(1.5);
        Assert.Equal(18, PowMgr.Instance.curPow);
        // the step restarts on the whole second
        Assert.Equal(360f, PowMgr.Instance.GetPowNumTime, 3);
    }

    [Fact]
    public void Spending_starts_a_step_once_and_a_later_spend_does_not_push_it_back()
    {
        var pow = PowMgr.Instance;
        var refreshes = 0;
        pow.refreshEvent += () => refreshes++;

        Assert.True(pow.expendPow(5));
        Clock.Advance(TimeSpan.FromSeconds(100));
        Assert.True(pow.expendPow(3));

        // 100 + 259 seconds is one short of the step begun by the first spend. Had the second
        // spend restarted it, the point would come only 360 seconds after that.
        PassThenFrame(259);
        Assert.Equal(12, pow.curPow);
        PassThenFrame(1.5);
        // The three refreshes are the two spends and the regained point.
        Assert.Equal((13, 3), (pow.curPow, refreshes));
    }

    [Fact]
    public void Awards_go_above_the_cap_but_regain_never_does()
    {
        var pow = PowMgr.Instance;
        pow.expendPow(2);

        // With true the amount is added in full, 18 + 10 = 28, and the countdown stops because the
        // energy is no longer below the cap.
        pow.AddPow(10, true);
        Assert.Equal((28, false), (pow.curPow, pow.IsCountDown));

        // With false the cap holds, but energy above it is left alone and not cut down to 20.
        pow.AddPow(5, false);
        Assert.Equal(28, pow.curPow);
        pow.expendPow(9);
        // 19 + 5 is cut to 20, so only one of the five points counts.
        pow.AddPow(5, false);
        Assert.Equal(20, pow.curPow);
    }

    [Theory]
    [InlineData(0, true, 20, 0)] // nothing spent, nothing raised
    [InlineData(25, false, 20, 0)]
    [InlineData(20, true, 0, 1)]
    public void A_spend_needs_enough_energy(int price, bool spent, int energy, int refreshes)
    {
        var pow = PowMgr.Instance;
        var raised = 0;
        pow.refreshEvent += () => raised++;
        var answers = new List<bool>();

        pow.Buy(price, answers.Add);

        // The callback gets exactly one answer, for a refusal too, and has it by the time Buy
        // returns.
        Assert.Equal([spent], answers);
        Assert.Equal((energy, refreshes), (pow.curPow, raised));
    }

    [Fact]
    public void A_pause_of_1000_seconds_pays_two_points_on_the_first_frame_and_the_next_80_seconds_later()
    {
        SaveEnergy(10, 0);
        var pow = PowMgr.Instance;

        // The manager is already running here, unlike at a cold start, so a single frame has to
        // pay for more than one step.
        PassThenFrame(1000);
        Assert.Equal(12, pow.curPow);
        Assert.Equal(80f, pow.GetPowNumTime, 3);

        PassThenFrame(80.5);
        Assert.Equal(13, pow.curPow);
    }

    [Fact]
    public void A_damaged_step_start_is_logged_and_the_step_starts_again_with_the_energy_kept()
    {
        Prefs.SetInt(PowMgr.Key_Pow, 7);
        Prefs.SetString(PowMgr.Key_PowStartTime, "yesterday-ish");
        using var capture = new LogCapture();

        var pow = PowMgr.Instance;

        // Only the time is lost: the 7 points stay, and a full step of 360 seconds begins at the
        // current time.
        Assert.Equal((7, true, 360f), (pow.curPow, pow.IsCountDown, pow.GetPowNumTime));
        Assert.Equal(Clock.Now, pow.startTime);
        Assert.True(capture.Contains("yesterday-ish", LogLevel.Warning));
    }
}
