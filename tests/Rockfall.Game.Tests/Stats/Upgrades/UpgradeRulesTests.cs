/*
 * Covers two upgrade rules: which levels are offered for an ad, and what a thrown coin is worth.
 * The ad rule is tested both on a bare frequency and through a config that looks the frequency up
 * by resource. The coin test joins the throw rule with the coin value stat, as the thrown value is
 * the input of UnitStatsFormulas.CoinValue.
 */
using Rockfall.Progression.Wallet;
using Rockfall.Stats;
using Rockfall.Stats.Upgrades;

namespace Rockfall.Tests.Stats.Upgrades;

public sealed class UpgradeRulesTests
{
    /// <summary>
    /// The level has to be divisible by the frequency, so 5 matches 5, 10 and 15, and 1 matches any
    /// level. Null, zero and negative frequencies turn ads off; zero must be caught before the
    /// division.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 10, true)]
    [InlineData(5, 15, true)]
    [InlineData(5, 1, false)]
    [InlineData(5, 6, false)]
    [InlineData(1, 3, true)]
    [InlineData(0, 10, false)]
    [InlineData(-5, 10, false)]
    [InlineData(null, 10, false)]
    public void AnUpgradeIsForAdsAtMultiplesOfAPositiveFrequency(int? frequency, int level, bool forAds) =>
        Assert.Equal(forAds, UpgradeAdsRule.IsForAds(frequency, level));

    [Fact]
    public void TheFrequencyIsTheFirstEntryOfTheResource()
    {
        var config = new UpgradableResourceAdsConfig();
        config.resources.Add(new ResourceUpgradeFrequency { Resource = new ResourceData(ResourcesList.powerUpgrade), frequency = 5 });
        config.resources.Add(new ResourceUpgradeFrequency { Resource = new ResourceData(ResourcesList.powerUpgrade), frequency = 2 });

        Assert.True(UpgradeAdsRule.IsForAds(config, ResourcesList.powerUpgrade, 5));
        // Level 4 is a multiple of the second entry's 2 but not of the first entry's 5, so false
        // shows that later entries for the same resource are ignored.
        Assert.False(UpgradeAdsRule.IsForAds(config, ResourcesList.powerUpgrade, 4));
        // A resource without an entry, or an empty config, means no ads and is not an error.
        Assert.False(UpgradeAdsRule.IsForAds(config, ResourcesList.speedUpgrade, 5));
        Assert.False(UpgradeAdsRule.IsForAds(new UpgradableResourceAdsConfig(), ResourcesList.powerUpgrade, 5));
    }

    [Theory]
    // Coin upgrade level 1: the ordinary draw, whatever the bonus draw.
    [InlineData(1, 1, 1f, 2, 2)]
    [InlineData(1, 0, 1f, 1, 1)]
    // Level 4 with a bonus draw: worth the level + 1.
    [InlineData(4, 1, 1f, 1, 5)]
    [InlineData(4, 0, 1f, 1, 1)]
    // The coin value stat multiplies what was thrown, truncated: 5 at 2 is 10, 5 at 1.5 is 7.
    [InlineData(4, 1, 2f, 1, 10)]
    [InlineData(4, 1, 1.5f, 1, 7)]
    [InlineData(1, 0, 2f, 3, 6)]
    public void ACoinIsWorthItsThrowTimesTheCoinValueStat(int coinsUpgrade, int bonusDraw, float coinValueStat, int defaultDraw, int pickedUp)
    {
        // The draws are passed in, so the result involves no chance. At upgrade level 4 a bonus
        // draw of 1 gives 4 + 1 = 5 in place of the default draw; at level 1 the default draw
        // stands even with a bonus draw.
        int thrown = CoinUpgradeRule.ThrownValue(coinsUpgrade, bonusDraw, defaultDraw);
        var stats = StatsManager.CreateDefault();
        // As a stat-scaler skill raises it.
        stats.DecoratorManager.AddDecoratorAtEnd(new UpdateStatsDecorator(new StatOperationModel
        {
            name = ChangeableStatsUtility.CoinValueScaler, operation = StatOperation.Multiply, value = coinValueStat,
        }));

        // The stat is applied at pickup to the value already thrown, and the cut to a whole number
        // comes last: 5 × 1.5 = 7.5 gives 7.
        Assert.Equal(pickedUp, UnitStatsFormulas.CoinValue(stats, thrown));
    }
}
