/*
 * Holds the experience each account level needs and the rewards per level, both read through
 * LevelLookup, so levels past the end of a list reuse its last entry.
 */
using Rockfall.Progression.Wallet;
using Rockfall.Configs;
namespace Rockfall.Progression.Account;

/// <summary>Experience needed per account level and the rewards of reaching each.</summary>
public class LevelExperienceSettings : IValidatedConfig
{
    public List<int> LevelExperienceAmount = new() { 100 };
    public List<LevelUpRewards> Rewards = new();

    public void Validate(ConfigCheck check)
    {
        check.NotEmpty(LevelExperienceAmount, nameof(LevelExperienceAmount));
        // AccountLevel.Derive adds these amounts until the sum passes the total, so each must be
        // at least 1. With the single entry 100, a total of 250 gives level 3 with 50 of 100.
        for (int i = 0; i < LevelExperienceAmount.Count; i++)
            check.InRange(LevelExperienceAmount[i], 1, ResourceValue.MaxConfiguredAmount, ConfigCheck.Index(nameof(LevelExperienceAmount), i));
        for (int i = 0; i < Rewards.Count; i++)
            ResourceValue.ValidateAll(check, Rewards[i].rewards, ConfigCheck.Index(nameof(Rewards), i) + ".rewards");
    }

    public int ExperienceAmountForLevel(int level) => LevelLookup.ForLevel(LevelExperienceAmount, level);

    public List<Rockfall.Progression.Wallet.ResourceValue> RewardForLevel(int level) =>
        LevelLookup.ForLevel(Rewards, level).Rewards;
}
