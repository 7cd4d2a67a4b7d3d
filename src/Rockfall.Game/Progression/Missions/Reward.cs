using Rockfall.Progression.Rewards;

namespace Rockfall.Progression.Missions;

/// <summary>A mission's reward: the background it unlocks.</summary>
public class Reward
{
    public RewardType typeOfReward;
    public Background back = new();
}
