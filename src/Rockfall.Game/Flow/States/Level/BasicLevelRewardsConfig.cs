using Rockfall.Progression.Account;
using Rockfall.Progression.Wallet;

namespace Rockfall.Flow.States.Level;

/// <summary>What each play level puts into the session when it starts.</summary>
public class BasicLevelRewardsConfig
{
    public List<BaseLevelReward> Rewards = new();

    public List<ResourceValue> RewardsForLevel(int level) => LevelLookup.ForLevel(Rewards, level).Rewards;
}
