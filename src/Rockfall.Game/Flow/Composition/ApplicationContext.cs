using R3;
using Rockfall.Arena.Pool;
using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Demo;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Scenes;
using Rockfall.Flow.Sound;
using Rockfall.Flow.States;
using Rockfall.Progression.Missions;
using Rockfall.Progression.Rewards;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Content.Ui;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Account;
using Rockfall.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Popups;
using Rockfall.Ui.Screens;
using Rockfall.Ui.Upgrades;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The application-wide composition: every long-lived service, set by the installers in binding order.
/// The fade screen, background manager and sound manager are set late, when the start-up flow makes them.
/// </summary>
public sealed class ApplicationContext : IDisposable
{
    private readonly List<IDisposable> _disposables = new();

    public ApplicationContext(
        IEncryptedPreferences preferences,
        FrameProvider frameProvider,
        IFrameClock clock,
        ISceneSwitcher scenes,
        string configDirectory)
    {
        Preferences = preferences;
        FrameProvider = frameProvider;
        Clock = clock;
        Scenes = scenes;
        ConfigDirectory = configDirectory;
    }

    /// <summary>The engine's systems of this run (loop, scenes, physics, tweens, interface, camera, random).</summary>
    public EngineRuntime Engine { get; set; } = null!;

    public IEncryptedPreferences Preferences { get; }

    /// <summary>The main camera's states and shake, read at start-up with the rest of the content.</summary>
    public CameraConfig CameraConfig { get; init; } = null!;

    /// <summary>The store under <see cref="Preferences"/>, when the host has one: asked to write after purchases and rewards.</summary>
    public IPreferencesStore? Store { get; set; }
    public FrameProvider FrameProvider { get; }
    public IFrameClock Clock { get; }
    public ISceneSwitcher Scenes { get; }
    public string ConfigDirectory { get; }

    // ServicesInstaller
    public ICoroutineRunner CoroutineRunner { get; set; } = null!;
    public IAdsService Ads { get; set; } = null!;
    public ICloudKitService CloudKit { get; set; } = null!;
    public IRemoteDataService RemoteData { get; set; } = null!;
    public IAnalyticService Analytics { get; set; } = null!;
    public IReviewService Review { get; set; } = null!;
    public IDemoStatus DemoStatus { get; set; } = null!;

    // BootstrapInstaller
    public List<object> Configs { get; set; } = null!;
    public ISaveLoadConfigService ConfigLoader { get; set; } = null!;
    public IConfigProviderService ConfigProvider { get; set; } = null!;
    public IntResourcesService ResourcesService { get; set; } = null!;
    public IGameStorage GameStorage { get; set; } = null!;
    public IResourcesInSession ResourcesInSession { get; set; } = null!;
    public PoolContainer PoolServices { get; set; } = null!;
    public PoolsManager Pool { get; set; } = null!;
    public SceneLoader SceneLoader { get; set; } = null!;
    public IAssetsFactory AssetsFactory { get; set; } = null!;
    public IUpgradeService Upgrades { get; set; } = null!;
    public IMissionsService Missions { get; set; } = null!;
    public UpgradeViewModel UpgradeViewModel { get; set; } = null!;
    public MovedResourcesPanelViewModel MovedResourcesPanel { get; set; } = null!;

    /// <summary>What views need of the engine (tweens, frames), and the root their canvases join.</summary>
    public ViewContext UiContext { get; set; } = null!;
    public UiRoot UiRoot { get; set; } = null!;
    public PopupManager Popups { get; set; } = null!;
    public IAccountLevel AccountLevel { get; set; } = null!;
    public ViewModelsProvider ViewModels { get; set; } = null!;
    public IScreenManager Screens { get; set; } = null!;
    public IResourcesInSessionReceiver ResourcesReceiver { get; set; } = null!;
    public IBonusResourceService BonusResource { get; set; } = null!;
    public IGameStatesFactory StatesFactory { get; set; } = null!;
    public GameStateMachine StateMachine { get; set; } = null!;
    public Game Game { get; set; } = null!;

    // Set by the start-up flow.
    public IBackgroundManager? BackgroundManager { get; set; }
    public ISoundManager? SoundManager { get; set; }
    public IFadeScreen? FadeScreen { get; set; }

    /// <summary>The interface templates' view of this composition.</summary>
    public UiServices UiServices() => new()
    {
        View = UiContext,
        Root = UiRoot,
        Models = ViewModels,
        Storage = GameStorage,
        AccountLevel = AccountLevel,
        Configs = ConfigProvider,
        Sound = () => SoundManager,
        Bonus = BonusResource,
        Flying = Engine == null ? null : new UiServices.FlyingServices(Engine.Random, CoroutineRunner, Clock, Engine.Camera),
    };

    /// <summary>Disposed in reverse order when the application ends.</summary>
    public T Own<T>(T service) where T : IDisposable
    {
        _disposables.Add(service);
        return service;
    }

    public void Dispose()
    {
        for (int i = _disposables.Count - 1; i >= 0; i--)
            _disposables[i].Dispose();
        _disposables.Clear();
    }
}
