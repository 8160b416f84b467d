/*
 * Checks when a battle ends and which time scale is in force. GameManager raises OnGameOver only
 * for a running battle and then returns the game to normal speed. TimeScaleMoment objects slow or
 * stop time between Begin and End, and the manager works out the scale from those in force
 * together with BattleSpeed.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Foundation.Start;

public sealed class GameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_battle_ends_once_and_at_normal_speed_whatever_the_subscribers_set()
    {
        var gm = GameManager.Instance;
        var ends = new List<bool>();
        var slow = new TimeScaleMoment(0.1f);
        // The subscriber slows time during the event itself, so GameOver has to reset the scale
        // after raising it, or 0.1 would remain.
        gm.OnGameOver += success =>
        {
            ends.Add(success);
            slow.Begin();
        };
        gm.StartGame();
        gm.BattleSpeed = 3f;

        gm.GameOver(true);
        gm.GameOver(true);
        gm.GameOver(false);

        // The first call ends the battle, so the two later ones find none running and raise
        // nothing.
        Assert.Equal([true], ends);
        Assert.Equal((1f, 1f, false), (_host.Clock.TimeScale, gm.BattleSpeed, slow.IsInForce));
        Assert.False(gm.IsPlaying);
    }

    [Fact]
    public void Game_over_outside_a_battle_does_nothing_and_pause_is_left_alone()
    {
        var gm = GameManager.Instance;
        var raised = 0;
        gm.OnGameOver += _ => raised++;
        gm.IsPause = true;
        // Never ended, to show that neither a refused GameOver nor StartGame lifts a moment in
        // force.
        new TimeScaleMoment(0f).Begin();

        gm.GameOver(false);
        gm.StartGame();

        Assert.Equal((0, 0f, true, true), (raised, _host.Clock.TimeScale, gm.IsPause, gm.IsPlaying));
    }

    [Fact]
    public void The_time_scale_is_the_lowest_moment_in_force_and_each_moment_ends_only_itself()
    {
        var gm = GameManager.Instance;
        var menu = new TimeScaleMoment(0.1f);
        var tip = new TimeScaleMoment(0f);
        gm.BattleSpeed = 2f;

        menu.Begin();
        tip.Begin();
        // Begin is not counted: after two calls a single End takes the moment out. A repeated End,
        // as with menu below, is harmless too.
        tip.Begin();
        Assert.Equal(0f, gm.TimeScale);
        tip.End();
        Assert.Equal(0.1f, gm.TimeScale); // the menu is still open
        menu.End();
        menu.End();
        // With no moment left the scale is BattleSpeed again.
        Assert.Equal(2f, gm.TimeScale);
        gm.BattleSpeed = 1.5f;
        Assert.Equal(1.5f, gm.TimeScale);
    }

    [Fact]
    public void A_dialog_at_normal_speed_sets_aside_the_slow_moments_begun_before_it_until_it_closes()
    {
        var gm = GameManager.Instance;
        var aim = new TimeScaleMoment(0.1f);
        // With coversEarlier, moments begun before this one are left out while it is in force. The
        // lowest rule alone would give 0.1 from the aim, not 1.
        var dialog = new TimeScaleMoment(1f, coversEarlier: true);
        var drag = new TimeScaleMoment(0.1f);
        gm.BattleSpeed = 2f;

        aim.Begin();
        dialog.Begin();
        Assert.Equal(1f, gm.TimeScale);
        drag.Begin(); // begun over the dialog, it slows the game again
        Assert.Equal(0.1f, gm.TimeScale);
        drag.End();
        Assert.Equal(1f, gm.TimeScale);
        dialog.End();
        Assert.Equal(0.1f, gm.TimeScale); // the aim goes on
        aim.End();
        Assert.Equal(2f, gm.TimeScale);
    }
}
