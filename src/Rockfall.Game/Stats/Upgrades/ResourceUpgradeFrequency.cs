using Rockfall.Progression.Wallet;

namespace Rockfall.Stats.Upgrades;

/// <summary>How often an upgrade of one resource is offered for an advertisement.</summary>
public class ResourceUpgradeFrequency
{
    public ResourceData Resource = new();
    public int frequency;
}
