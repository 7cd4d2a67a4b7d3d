/*
 * Builds the default analytics parameters from the game storage, reading the counters afresh at
 * each call and returning them in a new dictionary, so a result already handed out doesn't follow
 * later changes.
 */
using Rockfall.Progression.Wallet;
using Rockfall.Services.Analytics;
using Rockfall.Storage;

namespace Rockfall.Progression.Analytics;

/// <summary>The player's progress as every event's default parameters; game counters only, nothing about the person.</summary>
public sealed class AnalyticDataProvider : AbstractAnalyticDataProvider
{
    private readonly IGameStorage _storage;

    public AnalyticDataProvider(IGameStorage storage) => _storage = storage;

    /// <summary>
    /// "Level" is the stored currentLevel, not the account level, which AccountLevel derives from
    /// total experience. "BestScore" comes from scoreInOneGame, while "Score" is currentGameScore.
    /// </summary>
    public override Dictionary<string, object> GetDefault() => new()
    {
        ["Coins"] = _storage.Get(ResourcesList.coinsCount),
        ["Score"] = _storage.Get(ResourcesList.currentGameScore),
        ["BestScore"] = _storage.Get(ResourcesList.scoreInOneGame),
        ["UpgradePower"] = _storage.Get(ResourcesList.powerUpgrade),
        ["UpgradeSpeed"] = _storage.Get(ResourcesList.speedUpgrade),
        ["UpgradeCoins"] = _storage.Get(ResourcesList.coinsUpgrade),
        ["UpgradeOfflineEarning"] = _storage.Get(ResourcesList.offlineEarningUpgrade),
        ["Level"] = _storage.Get(ResourcesList.currentLevel),
    };
}
