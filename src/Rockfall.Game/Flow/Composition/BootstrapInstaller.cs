/*
 * Builds the application's long-lived services by hand and in one pass, making each object after
 * the ones its constructor takes. Install shares single instances of the wallet, storage,
 * preferences and statics holder among them, groups the results into the progression, interface
 * and flow bundles, and returns these in one composition. Whatever goes through scope.Bind is
 * disposed in reverse order if it is disposable, and its initialiser waits until the caller runs
 * scope.Initialize. InstallPool is the exception: it initialises the pool on the spot.
 */
using Rockfall.Arena.Camera;
using Rockfall.Arena.Stones;
using Rockfall.Arena.Player;
using Rockfall.Arena.Pool;
using Rockfall.Configs;
using Rockfall.Content.PoolObjects;
using Rockfall.Content.SceneManagers;
using Rockfall.Content.Ui;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Continue;
using Rockfall.Flow.Feedback;
using Rockfall.Flow.Scenes;
using Rockfall.Flow.States;
using Rockfall.Flow.Startup;
using Rockfall.Flow.States.Startup;
using Rockfall.Progression.Account;
using Rockfall.Progression.Analytics;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Progression.Missions;
using Rockfall.Progression.Offline;
using Rockfall.Progression.Rewards;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Screens;
using Rockfall.Ui.Upgrades;
using Rockfall.Ui.Models;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The second application-wide installer, in binding order: configuration, the main wallet and storage, the
/// pool, scenes and factories, popups, account level, upgrades, missions, view and screen models, the screens
/// manager, the session receiver and bonus, and the flow last.
/// </summary>
public sealed class BootstrapInstaller
{
    /// <summary>
    /// An alias of the storage's constant, so the wallet built here and code that uses
    /// GameStorage's prefix cannot drift apart.
    /// </summary>
    public const string MainWalletPrefix = GameStorage.MainWalletPrefix;

    private static readonly ResourceId[] NotStored = { ResourcesList.currentGameScore, ResourcesList.playGamesInSession };

    /// <summary>
    /// Seeded with 1 by the loop in Install as soon as the wallet exists, before the storage and
    /// the services on top of it are made. A new resource whose first value must be 1 belongs in
    /// this list.
    /// </summary>
    private static readonly ResourceId[] StartingAtOne =
    {
        ResourcesList.currentLevel, ResourcesList.powerUpgrade, ResourcesList.speedUpgrade, ResourcesList.coinsUpgrade,
        ResourcesList.offlineEarningUpgrade, ResourcesList.speedUpgradeOnLevel, ResourcesList.powerUpgradeOnLevel,
    };

    private readonly GameConfigs _gameConfigs;

    public BootstrapInstaller(GameConfigs gameConfigs) => _gameConfigs = gameConfigs;

    /// <summary>
    /// Returns a composition that is built but not yet initialised; the caller runs
    /// scope.Initialize afterwards. The scope comes from the caller so that, when a constructor
    /// throws halfway, the caller can still dispose what was bound up to that point.
    /// </summary>
    public ApplicationComposition Install(
        EngineRuntime engine,
        PlatformServices platform,
        IEncryptedPreferences preferences,
        IPreferencesStore? store,
        CameraConfig camera,
        CompositionScope scope)
    {
        // ToList makes a new list of the same record objects, so a record changed through one list
        // is changed for every holder of it.
        var configLoader = new SaveLoadConfigService(_gameConfigs.ToList());
        var configs = new ConfigProviderService(configLoader);

        // Bound ahead of the other services here, so the reverse-order teardown reaches it only
        // after them.
        var wallet = scope.Bind(new IntResourcesService(MainWalletPrefix, NotStored, preferences, engine.EndOfFrameProvider));
        foreach (var id in StartingAtOne)
            wallet.ResourceOperations.TryInitialize(id, 1);
        // A stored amount, once there is one, replaces it.
        wallet.ResourceOperations.TryInitialize(ResourcesList.gemsCount, configs.Get<ContinueGameSettings>().StartingGems);
        var storage = new GameStorage(wallet, preferences);
        // The platform services are made before this installer runs, when there is no storage yet,
        // so the provider that needs it can be plugged in only now.
        platform.AnalyticDefaults.Use(new AnalyticDataProvider(storage));
        var session = scope.Bind(new ResourcesInSession());

        // An empty holder at this point: AssetsFactory fills its fade screen and background slots
        // later, when the start-up asks for them. Pass the holder on and read the slots at the
        // time of use, not while composing.
        var statics = new StaticObjects();
        var stoneLook = configs.Get<Arena.Generator.StoneGenerator.StoneGeneratorSettings>().stoneTemplate;
        var palette = new StonePalette(stoneLook.colors, stoneLook.colorBlindColors);
        var shake = new ShakeScale();
        // Gets the same ShakeScale that the composition returns and the same palette that the
        // pool's templates receive. Separate instances would cut the settings off from the camera
        // and the stones.
        var desktop = new DesktopSettings(preferences, shake, palette);
        var pool = InstallPool(engine, configs, storage, platform, statics, palette);

        var scenes = scope.Bind(new EngineSceneSwitcher(engine.Scenes));
        var sceneLoader = new SceneLoader(platform.Routines, scenes);

        var view = new ViewContext(engine.Tweens, engine.FrameProvider) { Language = platform.Language };
        scope.Bind(new PauseMenuPhrases(engine.Menu, platform.Language));
        // The first two are makers, run only when the matching Create method is called. Each call
        // makes a new object and replaces the one in the slot, whereas the sound manager is a
        // ready instance.
        var assets = new AssetsFactory(
            statics,
            () => FadeScreenTemplate.Create(view, engine.Ui, configs, platform.Routines, platform.Clock, engine.UnscaledTimeProvider),
            () => new BackgroundManager(configs.Get<BackgroundsConfig>(), preferences, engine.Random),
            platform.Sound);

        // Templates are registered on this one manager over the lines below, each as soon as the
        // services it takes exist; player info, for example, has to wait for the account level.
        var popups = PopupLayerTemplate.Create(engine.Ui);
        ConfirmUpgradePopupTemplate.Register(popups, view);
        ContinueGamePopupTemplate.Register(popups, view);
        ConversationPopupTemplate.Register(popups, view, platform.Routines, platform.Clock, platform.Vibration, platform.Sound);
        // The first initialiser queued in this method. The order after it is continues, unexplored
        // rewards, the pause menu's settings entry and then Game.
        scope.Bind(new GameVibrationsManager(platform.Vibration), v => v.Initialize());
        var accountLevel = scope.Bind(new AccountLevel(storage, configs.Get<LevelExperienceSettings>()));
        var upgrades = new UpgradePlayerService(storage, configs, platform.Sound, store);
        var lastVisit = new LastVisitManager(preferences, engine.WallClock);
        var continues = scope.Bind(
            new ContinueManager(configs, platform.Ads, popups, platform.Routines, platform.Clock, storage, platform.Analytics, engine.Loop, store),
            c => c.Initialize());
        var missions = scope.Bind(new MissionsService(configs.Get<MissionsConfig>(), storage, preferences, store));
        scope.Bind(new UnexploredRewardsManager(storage), u => u.Initialize());
        var swatches = new BackgroundSwatch(configs.Get<BackgroundsConfig>());
        ProgressionPopupsTemplate.RegisterMissions(popups, view, swatches);
        ProgressionPopupsTemplate.RegisterOffline(popups, view, configs.Get<ResourceViewConfig>());
        ProgressionPopupsTemplate.RegisterPlayerInfo(popups, view, accountLevel, storage, preferences, configs.Get<BackgroundsConfig>(), swatches);
        ProgressionPopupsTemplate.RegisterSettings(popups, view, new ProgressionPopupsTemplate.SettingsServices
        {
            Sound = platform.Sound,
            Vibration = platform.Vibration,
            Language = platform.Language,
            Review = platform.Review,
            Desktop = desktop,
            Window = engine.WindowMode,
        });
        scope.Bind(new PauseMenuSettingsEntry(engine, popups, storage, platform.Language), e => e.Initialize());

        var models = new ViewModelsProvider();
        // Its GetRect is handed on below as a method, not as a result, so a position is looked up
        // when something flies and not while composing.
        var rects = models.Bind(new ResourcesRectModel());
        // The inner scope.Bind puts the model in the teardown list and the outer call makes it
        // available to the screens. A model bound to models alone is not disposed by this scope,
        // so a new disposable one needs both calls.
        var upgradeModel = models.Bind(scope.Bind(new UpgradeViewModel()));
        models.Bind(scope.Bind(new BestScoreViewModel()));
        models.Bind(scope.Bind(new LevelProgressViewModel()));
        models.Bind(scope.Bind(new ScorePanelViewModel()));
        models.Bind(scope.Bind(new CollectedCoinsViewModel()));
        var flying = models.Bind(new MovedResourcesPanelViewModel());
        // Comes later than the other popups because the reward flight needs the flying panel and
        // the rects model made just above.
        ProgressionPopupsTemplate.Register(popups, view, configs.Get<ResourceViewConfig>(), engine.Random, platform.Clock,
            new ProgressionPopupsTemplate.RewardFlight(flying, rects.GetRect, engine.Camera));
        models.Bind(new DemoScreenModel());
        models.Bind(new MainScreenModel());
        models.Bind(new GameScreenModel());
        models.Bind(scope.Bind(new LevelCompleteScreenModel()));
        models.Bind(scope.Bind(new LevelFailedScreenModel()));
        var screens = new ScreensManager(models);
        var receiver = scope.Bind(new ResourcesInSessionReceiver(session, storage, platform.Routines, platform.Clock, configs,
            rects.GetRect, flying, store));
        var bonus = new BonusResourceService(ResourcesList.coinsCount, platform.Ads, session, platform.Analytics);

        // Flags is the very preferences object that the wallet, storage and missions were given,
        // not a separate store.
        var progression = new ProgressionServices
        {
            Wallet = wallet,
            GameStorage = storage,
            ResourcesInSession = session,
            AccountLevel = accountLevel,
            Upgrades = upgrades,
            Missions = missions,
            Store = store,
            LastVisit = lastVisit,
            OfflineEarning = new OfflineEarning(configs, lastVisit, upgrades),
            Flags = preferences,
        };
        var ui = new UiServices
        {
            View = view,
            Root = engine.Ui,
            Models = models,
            Screens = screens,
            Popups = popups,
            UpgradeViewModel = upgradeModel,
            MovedResourcesPanel = flying,
            ResourcesReceiver = receiver,
            Bonus = bonus,
            Flying = new MovedResourceServices(new MovedResourceSettings(), engine.Random, platform.Routines, platform.Clock, engine.Camera,
                configs.Get<ResourceViewConfig>(), platform.Sound),
            Storage = storage,
            AccountLevel = accountLevel,
            Configs = configs,
            Sound = platform.Sound,
            Missions = missions,
            Flags = preferences,
            Swatches = swatches,
        };

        // The machine and its states factory need each other, so the machine gets a function that
        // takes the machine and makes the factory. The function also captures nearly everything
        // built above, which is why this step comes so late.
        var machine = new GameStateMachine(
            m => new GameStatesFactory(m, platform, configLoader, configs, progression, ui, continues, sceneLoader, assets, statics, engine.Camera),
            platform.Routines, wallet);
        // Keep this the last initialiser: Game's start-up states run inside it and may use any
        // service, so the others must have been initialised by then.
        var game = scope.Bind(new Game(machine), g => g.Initialize());

        // The composition takes the scope, so disposing it tears down everything bound there,
        // including what the caller bound before or after this method.
        return new ApplicationComposition(scope)
        {
            Engine = engine,
            Preferences = preferences,
            Store = store,
            Platform = platform,
            ConfigLoader = configLoader,
            Configs = configs,
            Camera = camera,
            CameraShake = shake,
            Desktop = desktop,
            Progression = progression,
            Pool = pool,
            Interface = ui,
            Flow = new FlowServices
            {
                SceneLoader = sceneLoader,
                Statics = statics,
                AssetsFactory = assets,
                StateMachine = machine,
                Game = game,
                Continues = continues,
            },
        };
    }

    /// <summary>The pool and its templates; the play-area surface joins here, once for the whole run.</summary>
    private static PoolsManager InstallPool(
        EngineRuntime engine, IConfigProviderService configs, IGameStorage storage, PlatformServices platform, StaticObjects statics, StonePalette palette)
    {
        // Carries the statics holder and not the background manager itself, which has not been
        // made when the pool is installed.
        var services = new PoolObjectServices
        {
            Tweens = engine.Tweens,
            Physics = engine.Physics,
            Random = engine.Random,
            Configs = configs,
            Storage = storage,
            DemoStatus = platform.DemoStatus,
            Statics = statics,
            Sound = platform.Sound,
            Palette = palette,
        };
        var pool = new PoolsManager(engine.Scenes, PoolObjectsFolder.Register(new TemplateRegistry(), services), engine.Random);
        // Runs at once and not through the scope, so the configuration, storage and palette passed
        // in must be ready before InstallPool is called.
        pool.Initialize();
        // One play-area surface for the whole run; one per scene would fire every press twice.
        engine.Input.AddPlayAreaTarget(new UniversalInput(engine.Camera));
        return pool;
    }
}
