using Rockfall.Progression.Wallet;

namespace Rockfall.Flow.States.Level;

/// <summary>The base rewards of one play level.</summary>
public class BaseLevelReward
{
    public List<ResourceValue> rewards = new();

    public List<ResourceValue> Rewards => rewards;
}
