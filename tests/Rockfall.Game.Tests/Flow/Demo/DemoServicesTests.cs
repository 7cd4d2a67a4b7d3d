/*
 * Checks that the demo's level and player stats come from its own settings. Each test fills a
 * DemoPlayerSettings, wraps it with Configs and reads the service built on it.
 */
using Rockfall.Configs;

using Rockfall.Flow.Demo;
using Rockfall.Progression.Wallet;

namespace Rockfall.Tests.Flow.Demo;

public sealed class DemoServicesTests
{
    /// <summary>
    /// Uses the real config provider over a list holding just these settings, so nothing is loaded
    /// from disk.
    /// </summary>
    private static IConfigProviderService Configs(DemoPlayerSettings settings) =>
        new ConfigProviderService(new SaveLoadConfigService(new List<object> { settings }));

    /// <summary>
    /// Toughness is speed times power, held at 1 or more: 2 x 3 gives 6, while 0 x 5 gives 0 and is
    /// raised to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f)]
    [InlineData(2, 3, 6f)]
    [InlineData(0, 5, 1f)] // never below 1, or the demo's stones would have no hit points
    [InlineData(-1, -1, 1f)] // neither counter named
    public void TheDemoStonesAreAsToughAsItsOwnCountersMakeThem(int speed, int power, float expected)
    {
        var settings = new DemoPlayerSettings();
        // A negative number leaves the counter out of the settings, which differs from listing it
        // as 0.
        if (speed >= 0)
            settings.levelGeneratorStats.Add(new ResourceValue(ResourcesList.speedUpgradeOnLevel, speed));
        if (power >= 0)
            settings.levelGeneratorStats.Add(new ResourceValue(ResourcesList.powerUpgradeOnLevel, power));

        using var levels = new DemoLevelManager(Configs(settings));

        Assert.Equal(expected, levels.LevelData.Power);
        Assert.Same(settings.demoLevel, levels.Current);
    }

    [Fact]
    public void TheDemoUnitReadsItsConfiguredLevelsAndZeroForTheRest()
    {
        var settings = new DemoPlayerSettings();
        settings.playerStats.Add(new ResourceValue(ResourcesList.powerUpgrade, 4));
        settings.playerStats.Add(new ResourceValue(ResourcesList.speedUpgrade, 2));

        using var stats = new PlayerDemoStatsService(Configs(settings));

        Assert.Equal(4, stats.Get(ResourcesList.powerUpgrade));
        Assert.Equal(2, stats.Get(ResourcesList.speedUpgrade));
        Assert.Equal(0, stats.Get(ResourcesList.coinsUpgrade));
    }
}
