namespace Quillmark.Engine.Timing;

/// <summary>
/// The one uniform random source of a game: whole numbers in a half-open range [a, b), decimals in a
/// closed range [a, b]. Seeded, so a test or a `--seed` run draws the same sequence every time.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never reaches 1; scaling by the next value above 1 lets max itself come up
        var t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);
}
