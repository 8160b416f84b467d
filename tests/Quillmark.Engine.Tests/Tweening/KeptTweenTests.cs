/*
 * Plays tweens that stay alive after they finish, by switching auto-kill off, and then sends them
 * off again with Replay. A finished kept tween drops out of the manager's count and is not updated
 * until Replay puts it back, while a killed one stays dead. Each test drives time by hand through
 * Step, so every expected value follows from the seconds stepped.
 */
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Tests.Tweening;

/// <summary>Tweens kept alive to be played again: a new end, a fresh start, the callbacks again, and no garbage.</summary>
public sealed class KeptTweenTests : TweenFixture
{
    [Fact]
    public void A_replayed_value_tween_starts_from_where_the_value_is_when_it_next_plays()
    {
        var completed = 0;
        var tween = TweenValue(10f, 1f).SetAutoKill(false).OnComplete(() => completed++);
        Step(1f);
        Assert.Equal((10f, 1, 0), (Value, completed, Tweens.Count));

        tween.ChangeEndValue(20f, 2f).Replay();
        // nothing shows until it plays, and the value moved meanwhile is its start
        Value = 12f;
        Assert.Equal(12f, Value);
        Step(1f);
        // Halfway from 12 to 20 is 16; a start read when Replay was called would have given 15.
        Assert.Equal(16f, Value, Tolerance);
        Step(1f);
        Assert.Equal((20f, 2, true), (Value, completed, tween.IsActive));
    }

    [Fact]
    public void A_kept_sequence_plays_its_parts_and_callbacks_again()
    {
        var calls = 0;
        var sequence = Tween.Sequence().SetAutoKill(false);
        sequence.Append(TweenValue(4f, 1f)).AppendCallback(() => calls++).Append(TweenValue(0f, 1f));
        Step(0.5f, 4);
        Assert.Equal((0f, 1), (Value, calls));

        // The first part reads its start anew, so half of 2 -> 4 gives 3 below.
        Value = 2f;
        sequence.Replay();
        Step(0.5f);
        Assert.Equal(3f, Value, Tolerance);
        Step(0.5f, 3);
        Assert.Equal((0f, 2), (Value, calls));
    }

    [Fact]
    public void Replaying_a_killed_tween_does_nothing_and_a_finished_kept_tween_is_not_run_each_frame()
    {
        var kept = TweenValue(1f, 0.5f).SetAutoKill(false);
        Step(1f);
        Assert.Equal(0, Tweens.Count);
        Assert.False(Tweens.IsTweening(kept));

        kept.Replay();
        Assert.Equal(1, Tweens.Count);
        kept.Kill();
        // Reset so that any write by the killed tween would show.
        Value = 0f;
        kept.Replay();
        Step(1f);
        Assert.Equal((0f, 0, false), (Value, Tweens.Count, kept.IsActive));
    }

    [Fact]
    public void Played_again_in_its_own_completion_a_kept_tween_runs_once_per_frame()
    {
        var completions = 0;
        ValueTween<float>? tween = null;
        tween = TweenValue(1f, 0.25f).SetAutoKill(false).OnComplete(() =>
        {
            // The ends become 2 and then 3. Three of the six steps finish the three plays, and the
            // spare ones would reveal a tween listed twice.
            if (++completions < 3) tween!.ChangeEndValue(Value + 1f, 0.25f).Replay();
        });
        Step(0.25f, 6);
        Assert.Equal((3, 3f), (completions, Value));
    }

    [Fact]
    public void A_kept_jump_hops_to_its_new_end()
    {
        var at = System.Numerics.Vector3.Zero;
        var hop = Tween.Jump(() => at, v => at = v, new System.Numerics.Vector3(2f, 0f, 0f), 1f, 1, 1f).SetAutoKill(false);
        Step(1f);
        hop.ChangeValues(new System.Numerics.Vector3(2f, 0f, 4f), 2f, 1, 1f).Replay();
        // One hop of height 2 crests at half its duration.
        Step(0.5f);
        Assert.Equal(2f, at.Y, Tolerance);
        Step(0.5f);
        Assert.Equal(new System.Numerics.Vector3(2f, 0f, 4f), at);
    }

    [Fact]
    public void Replaying_a_kept_tween_makes_no_garbage()
    {
        var tween = TweenValue(1f, 0.1f).SetAutoKill(false);
        Step(0.2f);
        // Warms up first, so one-time allocations fall outside the measured rounds. Each 0.2 s
        // step outlasts the 0.1 s tween, so every round finishes and replays.
        for (var i = 0; i < 100; i++)
        {
            tween.ChangeEndValue(i, 0.1f).Replay();
            Step(0.2f);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            tween.ChangeEndValue(i, 0.1f).Replay();
            Step(0.2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
