using Rockfall.Arena.Coins;
using Rockfall.Arena.Player;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Configs;
using Rockfall.Content;
using Rockfall.Content.PoolObjects;
using Rockfall.Content.Ui;
using Rockfall.Flow.Scenes;
using Rockfall.Flow.States;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Standins;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Screens;
using Rockfall.Ui.Upgrades;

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

    /// <summary>The pool and the services its templates are built with; the background manager joins when it is made.</summary>
    private static void InstallPool(ApplicationContext app)
    {
        var engine = app.Engine;
        app.PoolServices = new PoolContainer()
            .Bind(engine.Tweens)
            .Bind(engine.Physics)
            .Bind(engine.Random)
            .Bind(app.ConfigProvider)
            .Bind(app.GameStorage)
            .Bind(app.DemoStatus);
        app.Pool = new PoolsManager(engine.Scenes, PoolObjectsFolder.Register(new TemplateRegistry()), app.PoolServices, engine.Random);
        app.PoolServices.Bind<ICoinDropper>(new CoinDropper(app.Pool));
        app.Pool.Initialize();
        // One play-area surface for the whole run; one per scene would fire every press twice.
        engine.Input.AddPlayAreaTarget(new UniversalInput(engine.Camera));
    }

    public void Install(ApplicationContext app)
    {
        app.Configs = _gameConfigs.ToList();
        app.ConfigLoader = new SaveLoadConfigService(app.Configs);
        app.ConfigProvider = new ConfigProviderService(app.ConfigLoader);

        var wallet = app.Own(new IntResourcesService(MainWalletPrefix, NotStored, app.Preferences, app.Engine.EndOfFrameProvider));
        foreach (var id in StartingAtOne)
            wallet.ResourceOperations.TryInitialize(id, 1);
        app.ResourcesService = wallet;
        app.GameStorage = new GameStorage(wallet, app.Preferences);
        app.ResourcesInSession = app.Own(new ResourcesInSession());
        InstallPool(app);

        app.SceneLoader = new SceneLoader(app.CoroutineRunner, app.Scenes);
        app.AssetsFactory = new AssetsFactory(
            app,
            () => FadeScreenTemplate.Create(app.UiContext, app.UiRoot, app.ConfigProvider, app.CoroutineRunner, app.Clock),
            () => new BackgroundManager(),
            () => new SilentSoundManager());

        app.UiContext = new ViewContext(app.Engine.Tweens, app.FrameProvider);
        app.UiRoot = app.Engine.Ui;
        app.Popups = PopupLayerTemplate.Create(app.UiRoot);
        ConfirmUpgradePopupTemplate.Register(app.Popups, app.UiContext);
        app.AccountLevel = app.Own(new AccountLevel(app.ConfigProvider.Get<LevelExperienceSettings>()));
        app.Upgrades = new UpgradePlayerService(app.GameStorage, app.ConfigProvider, () => app.SoundManager, app.Store);
        app.Missions = app.Own(new MissionsService());

        var models = app.ViewModels = new ViewModelsProvider();
        var rects = models.Bind(new ResourcesRectModel());
        app.UpgradeViewModel = models.Bind(app.Own(new UpgradeViewModel()));
        models.Bind(app.Own(new BestScoreViewModel()));
        models.Bind(app.Own(new LevelProgressViewModel()));
        models.Bind(app.Own(new ScorePanelViewModel()));
        models.Bind(app.Own(new CollectedCoinsViewModel()));
        app.MovedResourcesPanel = models.Bind(new MovedResourcesPanelViewModel());
        models.Bind(new DemoScreenModel());
        models.Bind(new MainScreenModel());
        models.Bind(new GameScreenModel());
        models.Bind(app.Own(new LevelCompleteScreenModel()));
        models.Bind(app.Own(new LevelFailedScreenModel()));
        app.Screens = new ScreensManager(models);
        app.ResourcesReceiver = app.Own(new ResourcesInSessionReceiver(app.ResourcesInSession, app.GameStorage, app.CoroutineRunner,
            app.Clock, app.ConfigProvider, rects.GetRect, app.MovedResourcesPanel, app.Store));
        app.BonusResource = new BonusResourceService(ResourcesList.coinsCount, app.Ads, app.ResourcesInSession, app.Analytics);

        app.StatesFactory = new GameStatesFactory(app);
        app.StateMachine = new GameStateMachine(app.StatesFactory, app.CoroutineRunner, wallet);
        app.Game = app.Own(new Game(app.StateMachine));
    }
}
