using Rockfall.Progression.Wallet;

namespace Rockfall.Stats.Upgrades;

/// <summary>The four upgrades: their levels in the main wallet and the price of the next level.</summary>
public interface IUpgradeService
{
    /// <summary>Raised after a level was added; the unit shows its effect and the panel refreshes.</summary>
    event Action<ResourceId>? resourceUpgraded;

    int GetLevel(ResourceId id);

    /// <summary>The price in coins of the next level.</summary>
    int GetCost(ResourceId id);

    /// <summary>Adds one level. It takes no payment: callers pay first.</summary>
    void Upgrade(ResourceId id);
}
