namespace Rockfall.Stats;

/// <summary>The names of the stats no decorator touches, and their starting list.</summary>
public static class StaticStatsUtility
{
    public const string TestStat = "TestStat";

    /// <summary>A fresh list of the static stats at their starting values.</summary>
    public static Stats CreateDefaultStats() => new(new[] { new Stat(TestStat, 0f) });
}
