namespace Rockfall.Stats.Upgrades;

/// <summary>What the coin upgrade does to a dropped coin.</summary>
public static class CoinUpgradeRule
{
    /// <summary>
    /// From coin upgrade level 2, a coin drawn as a bonus coin is worth the level + 1; otherwise it is
    /// worth its ordinary draw.
    /// </summary>
    public static int ThrownValue(int coinsUpgradeLevel, int bonusDraw, int defaultDraw) =>
        coinsUpgradeLevel >= 2 && bonusDraw >= 1 ? coinsUpgradeLevel + 1 : defaultDraw;
}
