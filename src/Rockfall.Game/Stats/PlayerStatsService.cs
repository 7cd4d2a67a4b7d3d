using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Stats;

/// <summary>The unit's upgrade levels as the main wallet holds them.</summary>
public sealed class PlayerStatsService : IPlayerStatsService
{
    private readonly IGameStorage _storage;

    public PlayerStatsService(IGameStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        _storage = storage;
    }

    public int Get(ResourceId id) => _storage.Get(id);
}
