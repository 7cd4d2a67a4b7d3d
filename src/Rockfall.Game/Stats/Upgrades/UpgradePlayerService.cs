using Rockfall.Configs;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Stats.Upgrades;

/// <summary>Reads the upgrade levels from the main wallet and prices them by the remote game settings.</summary>
public sealed class UpgradePlayerService : IUpgradeService
{
    private readonly IGameStorage _storage;
    private readonly IConfigProviderService _configs;
    private readonly ISoundManager _sound;
    private readonly IPreferencesStore? _store;

    /// <param name="store">Asked to write at the end of the frame of a purchase; none in tests without a save.</param>
    public UpgradePlayerService(IGameStorage storage, IConfigProviderService configs, ISoundManager sound, IPreferencesStore? store)
    {
        _storage = storage;
        _configs = configs;
        _sound = sound;
        _store = store;
    }

    public event Action<ResourceId>? resourceUpgraded;

    public int GetLevel(ResourceId id) => _storage.Get(id);

    public int GetCost(ResourceId id)
    {
        // Read on every call: the remote configuration changes the record in place.
        var config = _configs.Get<GameConfig>();
        return UpgradePriceCurve.Price(GetLevel(id), config.progressionFunctionParameter, config.progressionSpeedParameter);
    }

    public void Upgrade(ResourceId id)
    {
        _storage.Receive(id, 1);
        _store?.SaveAtEndOfFrame();
        _sound.PlaySound(SoundType.Upgrade);
        resourceUpgraded?.Invoke(id);
    }
}
