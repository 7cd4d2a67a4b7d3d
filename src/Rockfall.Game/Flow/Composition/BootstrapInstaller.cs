using Rockfall.Configs;
using Rockfall.Flow.Scenes;
using Rockfall.Flow.States;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Standins;
using Rockfall.Storage;

namespace Rockfall.Flow.Composition;

/// <summary>The second application-wide installer: configuration, the main wallet and storage, scenes, and the flow last.</summary>
public sealed class BootstrapInstaller
{
    public const string MainWalletPrefix = "Resources";

    private static readonly ResourceId[] NotStored = { ResourcesList.currentGameScore, ResourcesList.playGamesInSession };

    private static readonly ResourceId[] StartingAtOne =
    {
        ResourcesList.currentLevel, ResourcesList.powerUpgrade, ResourcesList.speedUpgrade, ResourcesList.coinsUpgrade,
        ResourcesList.offlineEarningUpgrade, ResourcesList.speedUpgradeOnLevel, ResourcesList.powerUpgradeOnLevel,
    };

    private readonly GameConfigs _gameConfigs;

    public BootstrapInstaller(GameConfigs gameConfigs) => _gameConfigs = gameConfigs;

    public void Install(ApplicationContext app)
    {
        app.Configs = _gameConfigs.ToList();
        app.ConfigLoader = new SaveLoadConfigService(app.Configs);
        app.ConfigProvider = new ConfigProviderService(app.ConfigLoader);

        var wallet = app.Own(new IntResourcesService(MainWalletPrefix, NotStored, app.Preferences, app.FrameProvider));
        foreach (var id in StartingAtOne)
            wallet.ResourceOperations.TryInitialize(id, 1);
        app.ResourcesService = wallet;
        app.GameStorage = new GameStorage(wallet, app.Preferences);
        app.ResourcesInSession = app.Own(new ResourcesInSession());

        app.SceneLoader = new SceneLoader(app.CoroutineRunner, app.Scenes);
        app.AssetsFactory = new AssetsFactory(app, () => new FadeScreen(), () => new BackgroundManager(), () => new SilentSoundManager());
        app.Missions = app.Own(new MissionsService());
        app.Screens = new ScreensManager();
        app.ResourcesReceiver = new ResourcesInSessionReceiver(app.ResourcesInSession, app.GameStorage);

        app.StatesFactory = new GameStatesFactory(app);
        app.StateMachine = new GameStateMachine(app.StatesFactory, app.CoroutineRunner, wallet);
        app.Game = app.Own(new Game(app.StateMachine));
    }
}
