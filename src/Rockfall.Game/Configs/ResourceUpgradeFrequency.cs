using Rockfall.Progression.Wallet;

namespace Rockfall.Configs;

/// <summary>How often an upgrade of one resource is offered for an advertisement.</summary>
public class ResourceUpgradeFrequency
{
    public ResourceData Resource = new();
    public int frequency;
}
