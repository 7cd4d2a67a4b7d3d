using Rockfall.Progression.Wallet;

namespace Rockfall.Configs;

/// <summary>The base rewards of one play level.</summary>
public class BaseLevelReward
{
    public List<ResourceValue> rewards = new();

    public List<ResourceValue> Rewards => rewards;
}
