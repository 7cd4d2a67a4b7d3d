using Rockfall.Progression.Wallet;

namespace Rockfall.Progression.Account;

/// <summary>The rewards of reaching one account level.</summary>
public class LevelUpRewards
{
    public List<ResourceValue> rewards = new();

    /// <summary>Fresh copies, so a caller may scale them without touching the configuration.</summary>
    public List<ResourceValue> Rewards
    {
        get
        {
            var copies = new List<ResourceValue>(rewards.Count);
            foreach (var reward in rewards)
                copies.Add(new ResourceValue(reward));
            return copies;
        }
    }
}
