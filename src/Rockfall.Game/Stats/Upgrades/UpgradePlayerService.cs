using Rockfall.Configs;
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
    private readonly SaveRequest? _save;

    /// <param name="save">Asked to write the store once the new level is in the wallet.</param>
    public UpgradePlayerService(IGameStorage storage, IConfigProviderService configs, ISoundManager sound, SaveRequest? save)
    {
        _storage = storage;
        _configs = configs;
        _sound = sound;
        _save = save;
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
        _save?.Request();
        _sound.PlaySound(SoundType.Upgrade);
        resourceUpgraded?.Invoke(id);
    }
}
