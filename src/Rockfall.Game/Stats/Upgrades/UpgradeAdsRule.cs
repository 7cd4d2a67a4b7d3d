using Rockfall.Progression.Wallet;

namespace Rockfall.Stats.Upgrades;

/// <summary>The next upgrade is granted for a rewarded advertisement at levels that are multiples of its frequency.</summary>
public static class UpgradeAdsRule
{
    public static bool IsForAds(int? frequency, int level) =>
        frequency is int f && f > 0 && level % f == 0;

    public static bool IsForAds(UpgradableResourceAdsConfig config, ResourceId id, int level) =>
        IsForAds(config.GetAdsFrequency(id), level);
}
