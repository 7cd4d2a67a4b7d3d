using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Continue;
using Rockfall.Flow.Scenes;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Startup;

/// <summary>Asks for the next level, with an interstitial first when the rule allows it.</summary>
public sealed class RequestGameState : AbstractGameState, IState
{
    private readonly IAdsService _ads;
    private readonly IAnalyticService _analytics;
    private readonly IGameStorage _storage;
    private readonly GameConfig _config;
    private readonly IScreenManager _screens;
    private readonly IContinueManager _continues;
    private bool _loading;

    public RequestGameState(
        GameStateMachine stateMachine,
        IAdsService ads,
        IAnalyticService analytics,
        IGameStorage storage,
        IConfigProviderService configs,
        IScreenManager screens,
        IContinueManager continues)
        : base(stateMachine)
    {
        _ads = ads;
        _analytics = analytics;
        _storage = storage;
        _config = configs.Get<GameConfig>();
        _screens = screens;
        _continues = continues;
    }

    public void Enter()
    {
        Log.Info("Enter continue game state");
        if (!ShouldShowInterstitial())
        {
            Log.Info("load level");
            LoadLevel();
            return;
        }
        Log.Info("load level ads");
        _analytics.SendEvent("Interstitial_TryShow");
        bool shown = _ads.ShowInterstitial(
            () => _analytics.SendAdsEvent(true, true, "none"),
            () =>
            {
                _analytics.SendAdsEvent(false, true, "none");
                LoadLevel();
            });
        // A refused show sends no close: the level must not wait for one.
        if (!shown)
            LoadLevel();
    }

    /// <summary>The interstitial rule, in its order of reading; the level number is that of the level about to be played.</summary>
    public bool ShouldShowInterstitial()
    {
        // The player has just watched a video to go on: a second advertisement now would punish that.
        if (_continues.IsLevelContinuedForAds)
            return false;
        int games = _storage.Get(ResourcesList.playGamesInSession);
        if (games == 0)
            games = 1;
        int frequency = _config.interLaunchFrequency;
        if (frequency == 0)
            frequency = 1;
        if (games % frequency != 0)
            return false;
        int level = _storage.Get(ResourcesList.currentLevel);
        if (level < _config.interFirstLevel)
            return false;
        // Right after reaching the first interstitial level by completing the one before it.
        if (level == _config.interFirstLevel && _storage.LevelState == LevelState.Complete)
            return false;
        return _ads.IsInterstitialReady();
    }

    private void LoadLevel()
    {
        if (_loading)
            return;
        _loading = true;
        _screens.Reset();
        stateMachine.Enter<LoadGameState, string>(ScenePath.GameSceneName);
    }
}
