using Rockfall.Configs;
using Rockfall.Progression.Wallet;
using Rockfall.Stats;

namespace Rockfall.Flow.Demo;

/// <summary>The demo unit's upgrade levels: the configured ones, whatever the player's own are.</summary>
public sealed class PlayerDemoStatsService : IPlayerStatsService, IDisposable
{
    public const string WalletName = "playerResources";

    private readonly IntResourceStorage _wallet = new(WalletName);

    public PlayerDemoStatsService(IConfigProviderService configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var settings = configs.Get<DemoPlayerSettings>();
        // Unsaved and unannounced, as the demo level's wallet is.
        foreach (var entry in settings.playerStats)
            _wallet.Set(entry.resource.Id, entry.value);
    }

    /// <summary>An id the settings do not name reads as 0, as an unknown amount of any wallet does.</summary>
    public int Get(ResourceId id) => _wallet.GetResourceAmount(id).CurrentValue;

    public void Dispose() => _wallet.Dispose();
}
