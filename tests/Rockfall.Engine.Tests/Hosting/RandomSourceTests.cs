/*
 * Checks that the seeded random source is repeatable and keeps to its ranges. Integer draws leave
 * out the second bound unless both are equal, while real draws may include it. The seeds are
 * fixed, so a run gives the same draws each time and the tests can't fail by chance.
 */
using Rockfall.Engine.Hosting;

namespace Rockfall.Engine.Tests.Hosting;

public class RandomSourceTests
{
    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++)
        {
            // Integer and real draws alternate, so both must move the two sources on in step.
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-1f, 1f), b.Range(-1f, 1f));
        }
        // Single draws from different seeds can coincide, so sequences of 20 are compared.
        Assert.NotEqual(Draws(new RandomSource(1)), Draws(new RandomSource(2)));

        static int[] Draws(RandomSource r) => Enumerable.Range(0, 20).Select(_ => r.Range(0, 1000)).ToArray();
    }

    [Theory]
    // min, max, every value that can come
    [InlineData(-45, 45, -45, 44)]   // integer draws exclude the maximum
    [InlineData(0, 3, 0, 2)]
    [InlineData(5, 5, 5, 5)]
    [InlineData(5, 2, 3, 5)]         // reversed bounds: (max, min]
    public void IntegerDrawsCoverTheHalfOpenRange(int min, int max, int lowest, int highest)
    {
        var random = new RandomSource(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(random.Range(min, max));
        // Checks both that nothing falls outside the range and that no value is missing.
        // Enumerable.Range takes a count, so -45 to 44 needs 44 + 45 + 1 = 90; 5000 draws are
        // ample to meet them.
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1).ToHashSet(), seen);
    }

    [Fact]
    public void RealDrawsStayInsideTheClosedRange()
    {
        var random = new RandomSource(9);
        for (int i = 0; i < 10000; i++)
        {
            float v = random.Range(2.5f, 3f);
            Assert.InRange(v, 2.5f, 3f);
            Assert.InRange(random.Value, 0f, 1f);
        }
        Assert.Equal(4f, random.Range(4f, 4f));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Range(0f, float.NaN));
    }
}
