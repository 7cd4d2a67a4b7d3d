using Rockfall.Progression.Wallet;

namespace Rockfall.Standins;

/// <summary>Stands in for the upgrade service: raises its notification when told, buys nothing.</summary>
public sealed class UpgradeService : IUpgradeService
{
    public event Action<ResourceId>? resourceUpgraded;

    public void RaiseUpgraded(ResourceId id) => resourceUpgraded?.Invoke(id);
}
