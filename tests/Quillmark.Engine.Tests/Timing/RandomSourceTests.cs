/*
 * Pins where the ranges of RandomSource end and that a seed fixes its sequence; seeds are
 * constant, so each run draws the same numbers.
 */
using Quillmark.Engine.Timing;

namespace Quillmark.Engine.Tests.Timing;

public sealed class RandomSourceTests
{
    [Fact]
    public void Whole_numbers_come_from_a_half_open_range_and_decimals_from_a_closed_one()
    {
        var random = new RandomSource(3);
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 4)).ToHashSet();
        var floats = Enumerable.Range(0, 2000).Select(_ => random.Range(-1f, 1f)).ToList();

        // With 2000 draws over four values, each should turn up, and the upper bound 4 must not.
        Assert.Equal([0, 1, 2, 3], ints.Order());
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(2f, random.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_draws_the_same_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(1);
        // b began with another seed, so matching a shows that Reseed drops the old state.
        b.Reseed(42);

        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
