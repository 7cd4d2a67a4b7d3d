namespace Rockfall.Progression.Account;

/// <summary>Experience needed per account level and the rewards of reaching each.</summary>
public class LevelExperienceSettings
{
    public List<int> LevelExperienceAmount = new() { 100 };
    public List<LevelUpRewards> Rewards = new();

    public int ExperienceAmountForLevel(int level) => LevelLookup.ForLevel(LevelExperienceAmount, level);

    public List<Rockfall.Progression.Wallet.ResourceValue> RewardForLevel(int level) =>
        LevelLookup.ForLevel(Rewards, level).Rewards;
}
