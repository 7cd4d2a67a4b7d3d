using Rockfall.Progression.Wallet;

namespace Rockfall.Standins;

/// <summary>Stands in for the upgrade service's interface until upgrades are built: the notification the unit hears.</summary>
public interface IUpgradeService
{
    event Action<ResourceId>? resourceUpgraded;
}
