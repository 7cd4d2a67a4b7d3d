using Rockfall.Progression.Wallet;
using Rockfall.Services.Remote;

namespace Rockfall.Stats.Upgrades;

/// <summary>Advertisement frequencies of the upgrades; empty unless configured. Its list is not a remote field type, so remote values leave it alone.</summary>
public class UpgradableResourceAdsConfig : RemoteConfigSettings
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
