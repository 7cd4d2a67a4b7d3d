namespace Rockfall.Engine.Hosting;

/// <summary>The run's random source: integer draws uniform over [min, max), real draws over [min, max].</summary>
public interface IRandom
{
    /// <summary>The seed the source started from.</summary>
    int Seed { get; }

    /// <summary>An integer from min (included) to max (excluded); min when they are equal; (max, min] when max is below min.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A real number from min to max, both included.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A real number from 0 to 1, both included.</summary>
    float Value { get; }
}
