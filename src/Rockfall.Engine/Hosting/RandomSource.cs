namespace Rockfall.Engine.Hosting;

/// <summary>The seeded random source of one run; the only place the engine builds a System.Random.</summary>
public sealed class RandomSource : IRandom
{
    // 2^24 steps: every float in [0, 1] a draw can give is exact, and 1 itself can come.
    private const int ValueSteps = 1 << 24;

    private readonly Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030 // The run's one generator is built here, from the run's seed.
        _random = new Random(seed);
#pragma warning restore RS0030
    }

    public int Seed { get; }

    public float Value => _random.Next(0, ValueSteps + 1) / (float)ValueSteps;

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive > minInclusive) return _random.Next(minInclusive, maxExclusive);
        if (maxExclusive == minInclusive) return minInclusive;
        // Reversed bounds draw from (max, min], as game code written for the other order expects.
        return (int)((long)maxExclusive + 1 + _random.NextInt64((long)minInclusive - maxExclusive));
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        if (!float.IsFinite(minInclusive) || !float.IsFinite(maxInclusive))
            throw new ArgumentOutOfRangeException(nameof(minInclusive), "Both bounds must be finite numbers.");
        float v = minInclusive + (maxInclusive - minInclusive) * Value;
        float lo = MathF.Min(minInclusive, maxInclusive), hi = MathF.Max(minInclusive, maxInclusive);
        return Math.Clamp(v, lo, hi);
    }
}
