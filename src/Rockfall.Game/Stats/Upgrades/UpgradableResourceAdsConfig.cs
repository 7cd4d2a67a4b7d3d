using Rockfall.Progression.Wallet;

namespace Rockfall.Stats.Upgrades;

/// <summary>Advertisement frequencies of the upgrades; empty unless configured.</summary>
public class UpgradableResourceAdsConfig
{
    public List<ResourceUpgradeFrequency> resources = new();

    public int? GetAdsFrequency(ResourceId id)
    {
        foreach (var entry in resources)
        {
            if (entry.Resource.Id == id)
                return entry.frequency;
        }
        return null;
    }
}
