/*
 * Checks how the three loop kinds move a value, when loops count as ended, and how endless loops
 * behave. Most tests run a 0 -> 1 linear tween with Step and compare the value with what the
 * elapsed time predicts. Step callbacks count finished loops, the last one included, and
 * completion comes once, after the final loop.
 */
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Tests.Tweening;

public sealed class LoopTests : TweenFixture
{
    public static TheoryData<LoopType, float[]> LoopValues => new()
    {
        // 0 -> 1 in 1 s, three loops, read every 0.25 s; at the instant a loop ends it shows that loop's end
        { LoopType.Restart, [0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f, 0.75f, 1f] },
        { LoopType.Yoyo, [0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f] },
        { LoopType.Incremental, [0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f, 2.25f, 2.5f, 2.75f, 3f] },
    };

    [Theory]
    [MemberData(nameof(LoopValues))]
    public void Loops_play_their_kind_at_known_instants_and_complete_once(LoopType type, float[] expected)
    {
        var completed = 0;
        var steps = 0;
        var tween = TweenValue(1f, 1f).SetLoops(3, type).OnComplete(() => completed++).OnStepComplete(() => steps++);

        var seen = new List<float>();
        for (var i = 0; i < expected.Length; i++)
        {
            Step(0.25f);
            // Rounded so that the lists can be compared exactly despite float error.
            seen.Add(MathF.Round(Value, 4));
        }
        // Steps on well past the end, to show that completion and step callbacks do not fire
        // again.
        Step(0.25f, 8);

        Assert.Equal(expected, seen);
        Assert.Equal((1, 3, true, false), (completed, steps, tween.IsComplete, tween.IsActive));
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.5f)]
    [InlineData(LoopType.Incremental, 2.5f)]
    public void One_big_step_over_several_loops_lands_where_small_steps_would(LoopType type, float expected)
    {
        var steps = 0;
        TweenValue(1f, 1f).SetLoops(4, type).OnStepComplete(() => steps++);

        // Two loops are done and the third is half played: yoyo runs forward again at 0.5, while
        // incremental adds the two finished loops to reach 2.5.
        Step(2.5f);

        Assert.Equal(expected, Value, Tolerance);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        var completed = 0;
        var tween = TweenValue(1f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        Step(0.1f, 1000);
        // A single step over some 33,000 loops of 0.3 s must neither complete the tween nor drop
        // it.
        Step(10_000f);

        Assert.Equal((0, false, true, 1), (completed, tween.IsComplete, tween.IsActive, Tweens.Count));
        Assert.Equal(float.PositiveInfinity, tween.FullDuration);
    }

    [Fact]
    public void Completing_an_endless_loop_ends_the_loop_it_is_in()
    {
        var completed = 0;
        var tween = TweenValue(1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        Step(1.5f);

        tween.Complete();

        // the second loop runs back, so it ends at the start value
        Assert.Equal((0f, 1, false), (Value, completed, tween.IsActive));
    }
}
