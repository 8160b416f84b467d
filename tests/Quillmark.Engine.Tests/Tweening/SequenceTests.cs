/*
 * Builds sequences out of tweens, intervals and callbacks and checks their timeline, their loops
 * and the order in which callbacks fire. Adding a tween to a sequence takes it away from the
 * manager, which then counts and updates only the sequence. Each part reads its start when its
 * turn comes, so the parts passed in one big step must still be finished in order. Callbacks write
 * names to a shared log, which is compared with the expected order.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenFixture
{
    /// <summary>
    /// Starts empty for each test, because xUnit creates a new instance of the class per test.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>0.2 -> 1.2 in 0.2 s, -> 0.9 in 0.1 s, -> 1.0 in 0.05 s, each part starting from where the last one left off.</summary>
    private Sequence Bounce()
    {
        Value = 0.2f;
        return Tween.Sequence()
            .Append(TweenValue(1.2f, 0.2f).OnComplete(() => _log.Add("up")))
            .Append(TweenValue(0.9f, 0.1f).OnComplete(() => _log.Add("down")))
            .Append(TweenValue(1.0f, 0.05f).OnComplete(() => _log.Add("settle")))
            .OnComplete(() => _log.Add("done"));
    }

    [Fact]
    public void Parts_play_one_after_another_at_known_instants()
    {
        var sequence = Bounce();
        // every 0.025 s up to 0.35 s
        float[] expected = [0.325f, 0.45f, 0.575f, 0.7f, 0.825f, 0.95f, 1.075f, 1.2f, 1.125f, 1.05f, 0.975f, 0.9f, 0.95f, 1.0f];

        // Eight steps rise by 0.125, four fall by 0.075 and two rise by 0.05.
        var seen = new List<float>();
        foreach (var _ in expected)
        {
            Step(0.025f);
            seen.Add(Value);
        }

        Assert.Equal(0.35f, sequence.Duration, Tolerance);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], Tolerance);
        Assert.Equal(["up", "down", "settle", "done"], _log);
        Assert.Equal((false, 0), (sequence.IsActive, Tweens.Count));
    }

    [Theory]
    [InlineData(0.32f, 0.94f, new[] { "up", "down" })]
    [InlineData(5f, 1.0f, new[] { "up", "down", "settle", "done" })]
    public void A_big_step_ends_each_part_it_passes_in_order(float step, float value, string[] events)
    {
        Bounce();

        // At 0.32 s the last part is 0.02 s into its 0.05 s, so it has covered 0.4 of the way from
        // 0.9 to 1.0, which is 0.94.
        Step(step);

        // the last part starts from 0.9 only if the one before ended there first
        Assert.Equal(value, Value, Tolerance);
        Assert.Equal(events, _log);
    }

    [Fact]
    public void Parts_are_driven_by_the_sequence_not_by_the_manager()
    {
        var part = TweenValue(1f, 1f);
        Assert.Equal(1, Tweens.Count);
        var sequence = Tween.Sequence().AppendInterval(1f).Append(part);

        // Still one, but now it is the sequence: a tween joins the manager when created and leaves
        // it when appended.
        Assert.Equal(1, Tweens.Count);
        // The interval takes the first second, so the part is halfway at 1.5 s.
        Step(1.5f);
        Assert.Equal((0.5f, 2f), (Value, sequence.Duration));
        Assert.False(Tweens.IsTweening(part));
    }

    /// <summary>
    /// One pass below lasts 0.2 s. The sizes cover many steps per part, steps that do not divide a
    /// part evenly, a step longer than a pass, and one that swallows all three passes.
    /// </summary>
    public static TheoryData<float> StepSizes => new() { 0.01f, 0.07f, 0.25f, 100f };

    [Theory]
    [MemberData(nameof(StepSizes))]
    public void Each_callback_fires_once_per_pass_however_big_the_steps(float step)
    {
        var sequence = Tween.Sequence()
            .InsertCallback(0f, () => _log.Add("start"))
            .Append(Tween.Float(0f, 1f, 0.1f, _ => { }))
            .AppendCallback(() => _log.Add("middle"))
            .Append(Tween.Float(0f, 1f, 0.1f, _ => { }))
            .AppendCallback(() => _log.Add("end"))
            .SetLoops(3)
            .OnComplete(() => _log.Add("done"));

        while (sequence.IsActive) Step(step);

        string[] pass = ["start", "middle", "end"];
        Assert.Equal([.. pass, .. pass, .. pass, "done"], _log);
    }

    [Theory]
    [MemberData(nameof(StepSizes))]
    public void A_yoyo_fires_callbacks_both_ways_and_once_at_each_turn(float step)
    {
        // At a turn the playhead touches the same callback from both sides, yet it fires once:
        // "end" where the first pass turns back, "start" where the second does. The third pass
        // runs forward, so the value ends at 1.
        var sequence = Tween.Sequence()
            .InsertCallback(0f, () => _log.Add("start"))
            .Append(Tween.Float(0f, 1f, 0.1f, _ => { }))
            .AppendCallback(() => _log.Add("middle"))
            .Append(TweenValue(1f, 0.1f))
            .AppendCallback(() => _log.Add("end"))
            .SetLoops(3, LoopType.Yoyo);

        while (sequence.IsActive) Step(step);

        Assert.Equal(["start", "middle", "end", "middle", "start", "middle", "end"], _log);
        Assert.Equal(1f, Value);
    }

    [Fact]
    public void A_restarting_sequence_puts_its_parts_back_at_their_start()
    {
        Value = 0f;
        Tween.Sequence()
            .Append(TweenValue(1f, 0.5f))
            .Append(TweenValue(3f, 0.5f))
            .SetLoops(2);

        Step(0.75f);
        // The second part is halfway from 1 to 3.
        Assert.Equal(2f, Value, Tolerance);
        // The first part must start from 0 again rather than from the 3 that the first loop ended
        // on.
        Step(0.5f);
        // 0.25 s into the second loop
        Assert.Equal(0.5f, Value, Tolerance);
    }

    [Fact]
    public void A_delayed_part_waits_in_its_slot_on_every_loop()
    {
        // The delay counts as part of the slot, so one loop lasts 1.5 s.
        Tween.Sequence().Append(TweenValue(1f, 1f).SetDelay(0.5f)).SetLoops(2);

        var seen = new List<float>();
        foreach (var step in new[] { 0.25f, 0.5f, 1f, 0.5f })
        {
            Step(step);
            seen.Add(MathF.Round(Value, 4));
        }

        // at 1.75 s the second loop is 0.25 s in: back at the start, waiting out the delay again
        Assert.Equal([0f, 0.25f, 0f, 0.25f], seen);
    }

    [Fact]
    public void A_callback_that_kills_its_own_sequence_stops_it_there()
    {
        var second = 5f;
        var killed = 0;
        // Declared before it is assigned, because the callback captures the variable and reads it
        // only when it fires.
        Sequence? sequence = null;
        sequence = Tween.Sequence()
            .Append(TweenValue(1f, 0.1f))
            .AppendCallback(() => sequence!.Kill())
            .Append(Tween.To(() => second, v => second = v, 9f, 0.1f))
            .OnComplete(() => _log.Add("done"))
            .OnKill(() => killed++);

        // This one step would pass every part. The kill at 0.1 s must cut it short, so the second
        // value keeps its 5 and completion never fires.
        Step(1f);
        Step(1f);

        Assert.Equal((1f, 5f, 1), (Value, second, killed));
        Assert.Empty(_log);
        Assert.Equal((false, 0), (sequence.IsActive, Tweens.Count));
    }

    [Fact]
    public void Join_Insert_and_intervals_lay_out_the_timeline()
    {
        var joined = 0f;
        var inserted = 0f;
        // Join starts with the part appended before it, and the interval goes after the longer of
        // the two, from 0.4 to 0.9 s. The inserted tween runs from 0.6 to 1.6 s. The prepended 0.3
        // s then shifts everything, which gives 1.9 s in all.
        var sequence = Tween.Sequence()
            .Append(TweenValue(1f, 0.2f))
            .Join(Tween.To(() => joined, v => joined = v, 1f, 0.4f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Insert(0.6f, Tween.To(() => inserted, v => inserted = v, 1f, 1f).SetEase(Ease.Linear))
            .PrependInterval(0.3f);

        Assert.Equal(1.9f, sequence.Duration, Tolerance);
        Step(0.4f);
        Assert.Equal((0.5f, 0.25f, 0f), (MathF.Round(Value, 4), MathF.Round(joined, 4), inserted));
        // At 1.3 s the inserted tween, shifted to start at 0.9 s, is 0.4 s in.
        Step(0.9f);
        Assert.Equal((1f, 1f, 0.4f), (Value, joined, MathF.Round(inserted, 4)));
    }

    [Fact]
    public void A_nested_sequence_fires_its_callbacks_on_every_pass_of_the_outer_one()
    {
        var inner = Tween.Sequence()
            .InsertCallback(0f, () => _log.Add("in-start"))
            .AppendInterval(0.1f)
            .AppendCallback(() => _log.Add("in-end"));
        // Each outer pass lasts 0.15 s, and the inner callbacks must be armed again for the second
        // one.
        var outer = Tween.Sequence().AppendInterval(0.05f).Append(inner).SetLoops(2);

        while (outer.IsActive) Step(0.02f);

        Assert.Equal(["in-start", "in-end", "in-start", "in-end"], _log);
    }

    [Fact]
    public void A_sequence_can_not_change_once_it_plays()
    {
        using var log = new LogCapture();
        var sequence = Tween.Sequence().Append(TweenValue(1f, 1f));
        Step(0.1f);

        // Both calls are ignored with a warning, so the duration stays at 1 s.
        sequence.Append(Tween.Float(0f, 1f, 5f, _ => { })).AppendInterval(3f);

        Assert.Equal(1f, sequence.Duration);
        Assert.True(log.Contains("once it plays", LogLevel.Warning));
    }

    [Fact]
    public void DelayedCall_calls_once_after_its_delay()
    {
        Tween.DelayedCall(0.5f, () => _log.Add("call"));

        Step(0.3f);
        Assert.Empty(_log);
        // The first of these steps reaches 0.6 s and fires the call; the other two show that it
        // does not repeat.
        Step(0.3f, 3);
        Assert.Equal(["call"], _log);
    }
}
