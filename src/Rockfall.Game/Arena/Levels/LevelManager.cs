using System.Globalization;
using Rockfall.Configs;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Storage;

namespace Rockfall.Arena.Levels;

/// <summary>Chooses the level for the stored level number, counts attempts and advances the number on a win.</summary>
public sealed class LevelManager : ILevelManager, IDisposable
{
    private const string AttemptParameter = "attempt";

    private readonly IGameStorage _storage;
    private readonly IConfigProviderService _configs;
    private readonly IAnalyticService _analytics;
    private LevelData? _levelData;
    private bool _subscribed;
    private bool _completed;

    public LevelManager(IGameStorage storage, IConfigProviderService configs, IAnalyticService analytics)
    {
        _storage = storage;
        _configs = configs;
        _analytics = analytics;
    }

    /// <summary>The level for the stored level number; read afresh each time.</summary>
    public Level Current => ChooseLevel(_configs.Get<LevelsConfig>(), _storage.Get(ResourcesList.currentLevel));

    public LevelData LevelData => _levelData ?? throw new InvalidOperationException("The level manager has not been initialized.");

    /// <summary>
    /// The test level when asked for or when there are no base levels; then the base list up to (not including)
    /// its last entry; from there on the loop list, cycled.
    /// </summary>
    public static Level ChooseLevel(LevelsConfig config, int levelNumber)
    {
        if (config.IsTest || config.BaseLevels.Count == 0)
            return config.TestLevel;
        int b = config.BaseLevels.Count;
        if (levelNumber < b)
            // Level numbers start at 1; a number of 0 or below is not a level and plays the first.
            return config.BaseLevels[Math.Max(levelNumber - 1, 0)];
        return config.LoopLevels[(levelNumber - b) % config.LoopLevels.Count];
    }

    public void Initialize()
    {
        _levelData = new LevelData(Current, _storage.Get(ResourcesList.speedUpgradeOnLevel), _storage.Get(ResourcesList.powerUpgradeOnLevel));
        Events.LevelStarted += OnLevelStarted;
        Events.LevelComplete += OnLevelComplete;
        _subscribed = true;
    }

    public void Dispose()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        Events.LevelStarted -= OnLevelStarted;
        Events.LevelComplete -= OnLevelComplete;
    }

    private void OnLevelStarted()
    {
        _storage.Receive(ResourcesList.attemptLevel, 1);
        int level = _storage.Get(ResourcesList.currentLevel);
        if (level % 5 == 0)
            _analytics.SendEvent(string.Format(CultureInfo.InvariantCulture, "LevelStart_{0}", level), Attempt());
        _analytics.SendEvent("LevelStart", Attempt());
    }

    private void OnLevelComplete()
    {
        // A break already under way when the goal was reached completes the level again; it is one win.
        if (_completed)
            return;
        _completed = true;
        int n = _storage.Get(ResourcesList.currentLevel);
        _analytics.SendEvent("LevelComplete", Attempt());
        _storage.Receive(ResourcesList.currentLevel, 1);
        if (n % 5 == 0)
            _analytics.SendEvent(string.Format(CultureInfo.InvariantCulture, "LevelComplete_{0}", n), Attempt());
        _storage.Set(ResourcesList.attemptLevel, 0);
        _storage.Set(ResourcesList.powerUpgradeOnLevel, _storage.Get(ResourcesList.powerUpgrade));
        _storage.Set(ResourcesList.speedUpgradeOnLevel, _storage.Get(ResourcesList.speedUpgrade));
    }

    private Dictionary<string, object> Attempt() => new() { [AttemptParameter] = _storage.Get(ResourcesList.attemptLevel) };
}
