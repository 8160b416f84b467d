/*
 * Checks the easing curves through Eases.Evaluate: known values inside the range, the fixed ends 0
 * and 1, and times outside the range.
 */
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// In-out curves are also tested at 0.25, because at 0.5 they all give 0.5 and would not tell
    /// one from another. InOutQuad at 0.25 gives 2 * 0.25 * 0.25 = 0.125.
    /// </summary>
    public static TheoryData<Ease, float, float> InnerPoints => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.Default, 0.5f, 0.75f },
        { Ease.InSine, 0.5f, 0.29289f },
        { Ease.OutSine, 0.5f, 0.70711f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InOutSine, 0.25f, 0.14645f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.5f, 0.5f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.5f, 0.5f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InCirc, 0.5f, 0.13397f },
        { Ease.OutCirc, 0.5f, 0.86603f },
        { Ease.InOutCirc, 0.5f, 0.5f },
        { Ease.InOutCirc, 0.25f, 0.06699f },
        // back curves swing past the ends
        { Ease.InBack, 0.5f, -0.08770f },
        { Ease.OutBack, 0.5f, 1.08770f },
        { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.InOutBack, 0.25f, -0.09968f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.InOutBounce, 0.5f, 0.5f },
        { Ease.InOutBounce, 0.25f, 0.1171875f },
        { Ease.InElastic, 0.5f, -0.015625f },
        { Ease.OutElastic, 0.5f, 1.015625f },
    };

    [Theory]
    [MemberData(nameof(InnerPoints))]
    public void Curves_pass_through_known_points(Ease ease, float t, float expected)
    {
        // Compared to 4 decimals, as many of the expected values are rounded.
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// Read from the enum, so a newly added curve is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_ends_at_1_and_clamps_time_outside(Ease ease)
    {
        Assert.Equal((0f, 1f), (Eases.Evaluate(ease, 0f), Eases.Evaluate(ease, 1f)));
        Assert.Equal((0f, 1f), (Eases.Evaluate(ease, -3f), Eases.Evaluate(ease, 7f)));
        // NaN counts as the start of the curve, so it can't spread into the values being eased.
        Assert.Equal(0f, Eases.Evaluate(ease, float.NaN));
    }

    [Fact]
    public void Default_plays_as_out_quad()
    {
        // Steps of 0.125 are exact in binary, so the loop really reaches 1 and compares nine
        // points.
        for (var t = 0f; t <= 1f; t += 0.125f)
            Assert.Equal(Eases.Evaluate(Ease.OutQuad, t), Eases.Evaluate(Ease.Default, t));
    }
}
