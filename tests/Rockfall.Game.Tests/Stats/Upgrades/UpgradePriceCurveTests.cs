using Rockfall.Stats.Upgrades;

namespace Rockfall.Tests.Stats.Upgrades;

public sealed class UpgradePriceCurveTests
{
    private static readonly GameConfig Defaults = new();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 6)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    [InlineData(6, 15)]
    [InlineData(10, 31)]
    [InlineData(15, 55)]
    [InlineData(20, 86)]
    [InlineData(30, 164)]
    [InlineData(50, 389)]
    [InlineData(100, 1355)]
    public void DefaultParametersGiveThePriceTable(int level, int price) =>
        Assert.Equal(price, UpgradePriceCurve.Price(level, Defaults.progressionFunctionParameter, Defaults.progressionSpeedParameter));

    [Theory]
    // A damaged level is priced as the first, never free or negative.
    [InlineData(0, 2.3f, 0.05f, 1)]
    [InlineData(-7, 2.3f, 0.05f, 1)]
    // Remote values that would make a negative price.
    [InlineData(5, -2.3f, 0.05f, 1)]
    // Far levels do not wrap around.
    [InlineData(1_000_000, 2.3f, 0.05f, int.MaxValue)]
    [InlineData(int.MaxValue, 2.3f, 0.05f, int.MaxValue)]
    // Other parameters follow the same curve: floor(1 * 4 * (0.5 * 4 + 1)) + 1.
    [InlineData(5, 1f, 0.5f, 13)]
    public void PricesStayPositiveAndBounded(int level, float p, float s, int price) =>
        Assert.Equal(price, UpgradePriceCurve.Price(level, p, s));
}
