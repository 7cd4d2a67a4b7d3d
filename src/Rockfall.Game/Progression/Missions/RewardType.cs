namespace Rockfall.Progression.Missions;

/// <summary>What a mission's reward unlocks.</summary>
public enum RewardType
{
    Background = 0,
}
