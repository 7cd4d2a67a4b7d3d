using Rockfall.Progression.Wallet;

namespace Rockfall.Stats;

/// <summary>The upgrade levels the unit shoots with.</summary>
public interface IPlayerStatsService
{
    /// <summary>The amount the unit uses for that resource.</summary>
    int Get(ResourceId id);
}
