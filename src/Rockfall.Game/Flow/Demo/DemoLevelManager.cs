using Rockfall.Arena.Levels;
using Rockfall.Configs;
using Rockfall.Progression.Wallet;

namespace Rockfall.Flow.Demo;

/// <summary>
/// The demo's level: its stones are as tough as the configured counters make them, whatever the player's own
/// upgrades are. It counts no attempts, sends no level analytics and never advances the level number.
/// </summary>
public sealed class DemoLevelManager : ILevelManager, IDisposable
{
    public const string WalletName = "demoGameResources";

    private readonly IntResourceStorage _wallet = new(WalletName);
    private readonly DemoPlayerSettings _settings;

    public DemoLevelManager(IConfigProviderService configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        _settings = configs.Get<DemoPlayerSettings>();
        // A wallet of its own without a saver: nothing is stored and the hub hears nothing of these amounts,
        // so no view or mission of the main wallet mistakes them for the player's.
        foreach (var entry in _settings.levelGeneratorStats)
            _wallet.Set(entry.resource.Id, entry.value);
        LevelData = new LevelData(_settings.demoLevel,
            _wallet.GetResourceAmount(ResourcesList.speedUpgradeOnLevel).CurrentValue,
            _wallet.GetResourceAmount(ResourcesList.powerUpgradeOnLevel).CurrentValue);
    }

    public Level Current => _settings.demoLevel;

    public LevelData LevelData { get; }

    public void Dispose() => _wallet.Dispose();
}
