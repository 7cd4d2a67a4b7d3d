/*
 * Holds one reward list per entry, checks them all in Validate and leaves the choice of entry for
 * a level to LevelLookup.
 */
using Rockfall.Configs;
using Rockfall.Progression.Account;
using Rockfall.Progression.Wallet;

namespace Rockfall.Flow.States.Level;

/// <summary>What each play level puts into the session when it starts.</summary>
public class BasicLevelRewardsConfig : IValidatedConfig
{
    public List<BaseLevelReward> Rewards = new();

    public void Validate(ConfigCheck check)
    {
        for (int i = 0; i < Rewards.Count; i++)
            ResourceValue.ValidateAll(check, Rewards[i].rewards, ConfigCheck.Index(nameof(Rewards), i) + ".rewards");
    }

    /// <summary>
    /// Hands out the chosen entry's own list, not a copy, so a change made by the caller changes
    /// that entry.
    /// </summary>
    public List<ResourceValue> RewardsForLevel(int level) => LevelLookup.ForLevel(Rewards, level).Rewards;
}
