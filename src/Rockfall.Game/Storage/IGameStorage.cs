using R3;
using Rockfall.Progression.Wallet;

namespace Rockfall.Storage;

/// <summary>The game's entry to the player's counters (the main wallet), the unexplored rewards and the level's phase.</summary>
public interface IGameStorage
{
    ReadOnlyReactiveProperty<int> GetProperty(ResourceId resource);
    int Get(ResourceId resource);
    void Set(ResourceId resource, int value);
    void Receive(ResourceId resource, int value);
    bool TrySpend(ResourceId resource, int value);

    /// <summary>A fresh list read from the store on every access; assigning stores it at once.</summary>
    List<string> UnexploredRewards { get; set; }

    LevelState LevelState { get; set; }
}
