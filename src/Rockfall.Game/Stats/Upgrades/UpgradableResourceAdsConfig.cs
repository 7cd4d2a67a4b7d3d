using Rockfall.Configs;
using Rockfall.Progression.Wallet;
using Rockfall.Services.Remote;

namespace Rockfall.Stats.Upgrades;

/// <summary>Advertisement frequencies of the upgrades; empty unless configured. Its list is not a remote field type, so remote values leave it alone.</summary>
public class UpgradableResourceAdsConfig : RemoteConfigSettings, IValidatedConfig
{
    public List<ResourceUpgradeFrequency> resources = new();

    /// <summary>Pure: remote values are judged by the same rules before they replace these.</summary>
    public void Validate(ConfigCheck check)
    {
        for (int i = 0; i < resources.Count; i++)
        {
            string at = ConfigCheck.Index(nameof(resources), i);
            resources[i].Resource.Validate(check, at + ".Resource");
            check.InRange(resources[i].frequency, 0, 100_000, at + ".frequency");
        }
    }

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
