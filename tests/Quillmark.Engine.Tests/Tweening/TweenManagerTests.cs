/*
 * Tests the manager that updates all running tweens: finding and killing them by id or target,
 * pausing, step callbacks, and what happens when callbacks add, kill or throw during an update.
 * Tweens play in the order they were started, and one started during an update first plays in the
 * next. Several tests depend on that order, so moving the lines that create tweens changes what
 * they check. The exception policy of the host decides whether a throwing callback is logged or
 * leaves the update.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Tests.Tweening;

public sealed class TweenManagerTests : TweenFixture
{
    private readonly object _target = new();

    [Theory]
    [InlineData(false, false, 2.5f, 0)]
    [InlineData(false, true, 10f, 1)]
    [InlineData(true, false, 2.5f, 0)]
    [InlineData(true, true, 10f, 1)]
    public void Kill_by_id_or_target_stops_the_tween_and_complete_applies_the_end(bool byTarget, bool complete, float value, int completions)
    {
        var completed = 0;
        var killed = 0;
        var tween = TweenValue(10f, 4f).SetId("move").SetTarget(_target)
            .OnComplete(() => completed++).OnKill(() => killed++);
        var other = Tween.Float(0f, 1f, 4f, _ => { }).SetId("other");
        Step(1f);

        var count = byTarget ? Tweens.KillTarget(_target, complete) : Tweens.Kill("move", complete);
        // Steps again after the kill, so a tween that was still running would move past 2.5, its
        // value after 1 of 4 s.
        Step(1f);

        Assert.Equal((1, value, completions, 1), (count, Value, completed, killed));
        Assert.Equal((false, true, 1), (tween.IsActive, other.IsActive, Tweens.Count));
        Assert.False(Tweens.IsTweening("move"));
        Assert.False(Tweens.IsTweening(_target));
        Assert.True(Tweens.IsTweening("other"));
    }

    [Fact]
    public void A_step_runs_before_the_tweens_of_every_update_with_its_game_delta_until_it_is_taken_away()
    {
        var seen = new List<string>();
        Tween.Float(0f, 1f, 10f, v => seen.Add("tween")).SetEase(Ease.Linear);
        // Hides the Step of the fixture inside this test, which therefore calls Update directly.
        void Step(float dt)
        {
            seen.Add($"step {dt}");
            // a tween started from a step first plays in the next update, as one started by a tween's callback
            if (seen.Count == 1) Tween.Float(0f, 1f, 10f, _ => seen.Add("late"));
        }
        Tweens.AddStep(Step);
        Tweens.Update(0.5f, 0.5f);
        // With a first delta of 0 the step still runs. The older tween has nothing to move and
        // does not write, but the late one makes its first write.
        Tweens.Update(0f, 1f);
        Tweens.Update(0.25f, 0.25f);
        Tweens.RemoveStep(Step);
        Tweens.Update(0.25f, 0.25f);
        Assert.Equal(["step 0.5", "tween", "step 0", "late", "step 0.25", "tween", "late", "tween", "late"], seen);
    }

    [Fact]
    public void KillAll_stops_everything_including_tweens_not_yet_updated()
    {
        TweenValue(1f, 1f);
        Step(0.5f);
        // Has never been updated and still has its delay to wait out, yet completing it must apply
        // its end of 2.
        TweenValue(2f, 1f).SetDelay(1f);

        Assert.Equal(2, Tweens.KillAll(complete: true));

        Assert.Equal((2f, 0), (Value, Tweens.Count));
    }

    [Fact]
    public void A_tween_started_by_a_completing_one_survives_the_kill_that_completed_it()
    {
        ValueTween<float>? follower = null;
        // The follower takes the same id while Kill is still at work, so Kill must take only the
        // tweens that were there when it began. The follower then runs from 1 to 5 and stands at 3
        // after half its time.
        TweenValue(1f, 1f).SetId("chain").OnComplete(() => follower = TweenValue(5f, 1f).SetId("chain"));

        Tweens.Kill("chain", complete: true);
        Step(0.5f);

        Assert.NotNull(follower);
        Assert.True(follower.IsActive);
        Assert.Equal(3f, Value, Tolerance);
    }

    [Fact]
    public void Tweens_added_or_killed_by_a_callback_during_an_update_are_handled_in_order()
    {
        var other = 0f;
        ValueTween<float>? late = null;
        // the first tween ends in the first update, kills one further down the list and starts another
        Tween.Float(0f, 1f, 0.5f, _ => { }).OnComplete(() =>
        {
            // The late tween comes after this one in the list, so it dies before its turn and
            // never writes.
            late!.Kill();
            TweenValue(4f, 1f);
        });
        late = Tween.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);

        Step(0.5f);
        // The new tween has not moved yet either; its first half second comes with the next step.
        Assert.Equal((0f, 0f, false), (other, Value, late.IsActive));

        Step(0.5f);
        Assert.Equal(2f, Value, Tolerance);
        Assert.Equal(1, Tweens.Count);
    }

    [Fact]
    public void Pause_holds_a_tween_and_Play_goes_on()
    {
        var tween = TweenValue(1f, 1f).SetId("held");
        Step(0.25f);
        tween.Pause();
        Step(0.5f);
        Assert.Equal(0.25f, Value, Tolerance);
        Assert.True(Tweens.IsTweening("held"));

        tween.Play();
        Step(0.5f);
        Assert.Equal(0.75f, Value, Tolerance);
    }

    [Fact]
    public void Paused_tweens_stay_found_killed_and_counted_and_play_on_from_where_they_stood()
    {
        // ToList starts the tweens here and only once; a lazy query would start a new set each
        // time it was enumerated.
        var held = Enumerable.Range(0, 100).Select(i => Tween.Float(0f, 1f, 1f, _ => { }).SetId(i % 2 == 0 ? "even" : "odd")).ToList();
        TweenValue(1f, 2f).SetId("moving");
        Step(0.25f);
        foreach (var tween in held) tween.Pause();
        Step(0.25f, times: 2);

        Assert.True(Tweens.IsTweening("even"));
        Assert.Equal(50, Tweens.Kill("even"));
        Assert.False(Tweens.IsTweening("even"));
        // The 50 odd ones are still paused, and the moving one makes 51.
        Assert.Equal(51, Tweens.Count);

        // Play goes on from 0.25 s and Restart begins again at 0, while the sixth stays paused.
        // One step of 0.25 s therefore leaves them at 0.5, 0.25 and 0.25.
        held[1].Play();
        held[3].Restart();
        Step(0.25f);
        Assert.Equal((0.5f, 0.25f, 0.25f), (held[1].Elapsed, held[3].Elapsed, held[5].Elapsed));
        Assert.Equal(51, Tweens.KillAll());
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_paused_tween_whose_kill_condition_came_true_is_killed_while_it_waits()
    {
        var gone = false;
        var waiting = Enumerable.Range(0, 200).Select(_ => Tween.Float(0f, 1f, 1f, _ => { }).KillWhen(() => gone)).ToList();
        Step(0.1f);
        foreach (var tween in waiting) tween.Pause();
        Step(0.1f);

        gone = true;
        // Gives the manager ten updates to notice, so the test does not demand that every waiting
        // tween is checked in each one.
        Step(0.1f, times: 10);

        Assert.All(waiting, tween => Assert.False(tween.IsActive));
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_rethrown_callback_exception_ends_the_update_and_the_tweens_after_it_play_on_next_time()
    {
        Host.ExceptionPolicy = ExceptionPolicy.Rethrow;
        var b = 0f;
        var before = TweenValue(1f, 1f);
        var broken = Tween.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("broken"));
        var after = Tween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);

        // The first tween has moved by 0.5 when the second throws, and the third is not reached.
        // It loses that time for good, so it stands at 0.25 after the next step while the first is
        // at 0.75.
        Assert.Throws<InvalidOperationException>(() => Step(0.5f));
        Step(0.25f);

        Assert.Equal((0.75f, 0.25f), (Value, b));
        Assert.Equal((true, false, true, 2), (before.IsActive, broken.IsActive, after.IsActive, Tweens.Count));
    }

    [Fact]
    public void A_throwing_callback_is_logged_kills_its_tween_and_the_rest_play_on()
    {
        Host.ExceptionPolicy = ExceptionPolicy.Log;
        using var log = new LogCapture();
        var bad = Tween.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("broken setter"));
        TweenValue(1f, 1f);

        Step(0.5f);
        Step(0.5f);

        Assert.False(bad.IsActive);
        Assert.Equal(1f, Value);
        // One error for two steps: the tween was killed at its first throw and did not run again.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken setter"));
    }

    [Fact]
    public void Under_the_rethrow_policy_a_callback_exception_leaves_the_update_and_the_manager_usable()
    {
        var bad = Tween.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("broken"));

        Assert.Throws<InvalidOperationException>(() => Step(0.5f));

        // Started after the exception, to show that the manager still accepts, plays and finishes
        // tweens.
        TweenValue(1f, 1f);
        Step(1f);
        Assert.Equal((false, 1f, 0), (bad.IsActive, Value, Tweens.Count));
    }

    [Fact]
    public void Tweens_need_a_host()
    {
        // The fixture disposes the host again after the test, so a second Dispose has to be
        // harmless.
        Host.Dispose();
        var error = Assert.Throws<InvalidOperationException>(() => Tween.Float(0f, 1f, 1f, _ => { }));
        Assert.Contains("host", error.Message);
    }
}
