/*
 * Checks how tweens turn frame time into values and callbacks: delays, time scale, holds, jumps,
 * completion and bad input. A test builds a tween on the fixture's Value or on a captured local,
 * moves time on with Step or the host, then compares the value, flags and callback counts. Nothing
 * plays between steps, so the order of set-up, step and assert is part of each case. Expected
 * values come from start + (end - start) × eased progress.
 */
using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenFixture
{
    [Fact]
    public void A_tween_plays_from_its_first_update_with_the_default_ease()
    {
        Value = 2f;
        var tween = Tween.To(() => Value, v => Value = v, 6f, 1f);

        // Creating the tween must leave the value alone; only the step below may move it.
        Assert.Equal(2f, Value);
        Step(0.5f);

        // out-quad: three quarters of the way at half time
        Assert.Equal(5f, Value, Tolerance);
        // Elapsed counts seconds and is not eased: it reads 0.5 while the value is already at 2 +
        // 4 × 0.75 = 5.
        Assert.Equal(0.5f, tween.Elapsed, Tolerance);
        Step(0.5f);
        Assert.Equal(6f, Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    public static TheoryData<bool, float, float> TimeScales => new()
    {
        // real time, time scale, progress after two host frames of 0.25 s
        { false, 1f, 0.5f },
        { false, 0.5f, 0.25f },
        { false, 0f, 0f },
        { true, 0f, 0.5f },
        { true, 2f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(TimeScales))]
    public void Game_time_tweens_follow_the_time_scale_and_real_time_ones_do_not(bool realTime, float timeScale, float progress)
    {
        TweenValue(1f, 1f).SetUpdate(realTime);
        Host.Clock.TimeScale = timeScale;

        // A game-time tween gets 0.25 × scale per frame, so scale 0.5 gives 2 × 0.125 = 0.25. With
        // real time the scale drops out and both frames count in full.
        Host.Step(0.25f);
        Host.Step(0.25f);

        Assert.Equal(progress, Value, Tolerance);
    }

    [Fact]
    public void A_stopped_game_clock_calls_no_setter_and_no_update_callback()
    {
        var updates = 0;
        var sets = 0;
        Tween.To(() => Value, v => { Value = v; sets++; }, 1f, 1f).OnUpdate(() => updates++);
        Step(0.5f);

        Host.Clock.TimeScale = 0f;
        Host.StepFrames(10);

        // The one set and one update come from the half second before the stop. A frame with zero
        // game time must not write the same value again.
        Assert.Equal((1, 1), (sets, updates));
    }

    [Fact]
    public void A_held_tween_and_the_parts_of_a_held_sequence_stand_still_and_go_on_from_there()
    {
        var held = false;
        var done = new List<string>();
        TweenValue(1f, 1f).HoldWhile(() => held).OnComplete(() => done.Add("tween"));
        var part = 0f;
        Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(Tween.To(() => part, v => part = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => done.Add("sequence"))
            .HoldWhile(() => held);
        // The sequence spends 0.25 s on its interval, leaving 0.25 s of the 0.5 s part, so part
        // reaches 0.5 just as Value does.
        Step(0.5f);

        held = true;
        // Two seconds would finish both if held time were counted or saved up for later.
        Step(2f);
        Assert.Equal((0.5f, 0.5f), (Value, part));
        Assert.Empty(done);

        held = false;
        Step(0.5f);
        Assert.Equal((1f, 1f), (Value, part));
        Assert.Equal(["tween", "sequence"], done);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_the_delay_ends()
    {
        var started = 0;
        TweenValue(10f, 1f).SetDelay(0.5f).OnStart(() => started++);

        Step(0.25f);
        Value = 6f;
        Assert.Equal(0, started);

        // 0.5 s of delay, then 0.25 s of play from 6 towards 10
        Step(0.5f);

        // The step outlasts the delay by 0.25 s, and that rest is played at once: 6 + 4 × 0.25 =
        // 7. A start value taken at creation would give a different result.
        Assert.Equal(1, started);
        Assert.Equal(7f, Value, Tolerance);
    }

    [Fact]
    public void Float_hands_each_value_to_its_callback_and_From_applies_the_start_at_once()
    {
        var seen = new List<float>();
        Tween.Float(1f, 3f, 1f, seen.Add).SetEase(Ease.Linear);
        Value = 8f;
        // From swaps the ends: the value jumps to 2 now and plays back to the 8 it held before.
        TweenValue(2f, 1f).From();

        Assert.Equal(2f, Value);
        Step(0.5f, 2);

        Assert.Equal([2f, 3f], seen);
        Assert.Equal(8f, Value);
    }

    [Fact]
    public void Every_value_kind_is_halfway_at_half_time()
    {
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var q = Quaternion.Identity;
        var c = Color.Black;
        Tween.To(() => v2, v => v2 = v, new Vector2(2f, 4f), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, v => v3 = v, new Vector3(2f, 4f, 6f), 1f).SetEase(Ease.Linear);
        Tween.To(() => q, v => q = v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, v => c = v, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        Step(0.5f);

        Assert.Equal(new Vector2(1f, 2f), v2);
        Assert.Equal(new Vector3(1f, 2f, 3f), v3);
        // slerp: a quarter turn halfway is an eighth of a turn
        var eighth = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // q and -q are the same rotation, so the absolute dot product is compared and not the
        // components.
        Assert.True(MathF.Abs(Quaternion.Dot(q, eighth)) > 0.99999f, $"{q}");
        // Alpha is blended like the other channels: Black starts at 1 and the target has 0, giving
        // 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), c);
    }

    [Fact]
    public void Goto_jumps_and_Complete_applies_the_end_and_fires_once()
    {
        var completed = 0;
        // Without auto-kill the finished tween stays active, which the Restart further down relies
        // on.
        var tween = TweenValue(4f, 2f).SetAutoKill(false).OnComplete(() => completed++);

        tween.Goto(1f);
        Assert.Equal(2f, Value, Tolerance);

        tween.Complete();
        tween.Complete();
        // The second Complete and this step both meet a finished tween, and neither may fire the
        // callback again.
        Step(1f);

        Assert.Equal((4f, 1, true, true), (Value, completed, tween.IsComplete, tween.IsActive));

        // kept alive, so it can play again
        tween.Restart();
        Step(1f);
        Assert.Equal((2f, false), (Value, tween.IsComplete));
    }

    [Fact]
    public void Completing_from_its_own_update_callback_ends_the_tween_once()
    {
        var completed = 0;
        ValueTween<float>? tween = null;
        // The lambda captures the variable and not its value, so the null is gone by the time the
        // first step runs it.
        tween = TweenValue(1f, 1f).OnUpdate(() => tween!.Complete()).OnComplete(() => completed++);

        Step(0.1f);

        Assert.Equal((1f, 1, false), (Value, completed, tween.IsActive));
    }

    [Fact]
    public void Bad_durations_and_deltas_play_as_zero_with_a_warning()
    {
        using var log = new LogCapture();
        var tween = TweenValue(5f, float.NaN);

        // The NaN delta counts as zero time, yet a tween of zero duration still reaches its end in
        // that step.
        Step(float.NaN);
        Assert.Equal(5f, Value);
        Assert.True(tween.IsComplete);
        Assert.True(log.Contains("duration NaN", LogLevel.Warning));

        TweenValue(0f, 1f);
        Step(-1f);
        // The new tween starts from 5 towards 0; a negative step neither advances it nor pushes it
        // back past its start.
        Assert.Equal(5f, Value);
    }
}
