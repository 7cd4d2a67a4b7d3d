/*
 * Maps each state type to a lambda that builds that state, so callers ask by type and get a new
 * instance already wired to its services. The constructor fills the map once through Add, and
 * GetState looks up the requested type and runs its lambda. Every state receives the same state
 * machine, while the other arguments differ by state.
 */
using Rockfall.Configs;
using Rockfall.Content.Ui;
using Rockfall.Engine.Rendering;
using Rockfall.Flow.Continue;
using Rockfall.Flow.Scenes;
using Rockfall.Flow.States;
using Rockfall.Flow.States.Demo;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;
using Rockfall.Storage;

namespace Rockfall.Flow.Composition;

/// <summary>
/// Makes a fresh state on every request. The fade screen and the background manager are read from their
/// slots when a state is made, so only states entered after the start-up made them may ask for them.
/// </summary>
public sealed class GameStatesFactory : IGameStatesFactory
{
    /// <summary>
    /// Keyed by the concrete state type; only Add writes to it, and only during construction.
    /// </summary>
    private readonly Dictionary<Type, Func<IExitableState>> _makers = new();

    public GameStatesFactory(
        GameStateMachine machine,
        PlatformServices platform,
        ISaveLoadConfigService configLoader,
        IConfigProviderService configs,
        ProgressionServices progression,
        UiServices ui,
        IContinueManager continues,
        SceneLoader sceneLoader,
        IAssetsFactory assets,
        StaticObjects statics,
        Camera2D camera)
    {
        // These two are read once and shared by all the states that take them, whereas members
        // reached inside the lambdas are read again at each request.
        var storage = progression.GameStorage;
        var session = progression.ResourcesInSession;

        Add(() => new BootstrapState(machine, platform.CloudKit, platform.RemoteData));
        Add(() => new InitializePluginsState(machine, platform.Ads, platform.Clock));
        Add(() => new InitializeServicesState(machine, progression.Missions));
        Add(() => new InstantiateStaticState(machine, assets, platform.DemoStatus));
        // The statics must be read inside the lambda: hoisted into a local like storage, they
        // would keep whatever the slots held when the factory was constructed.
        Add(() => new LoadGameState(machine, sceneLoader, statics.FadeScreen, statics.BackgroundManager, session));
        Add(() => new RequestGameState(machine, platform.Ads, platform.Analytics, storage, configs, ui.Screens, continues));

        Add(() => new OfflineEarningState(machine, configs, progression.LastVisit, progression.OfflineEarning, ui.Popups, platform.Analytics, platform.Ads, progression.Store));
        Add(() => new GameReadyState(machine, ui.Screens, storage));
        Add(() => new LaunchLevelState(machine, storage, session, configLoader));
        Add(() => new GameLoopState(machine, ui.Screens, storage, ui.Models, platform.Ads));
        Add(() => new DeathMomentState(machine, platform.Routines));
        Add(() => new ContinueLevelState(machine, storage, ui.Screens, continues));
        // LastVisit is assigned by the object initializer, after the constructor has returned, so
        // the state's constructor cannot rely on it.
        Add(() => new LevelCompleteState(machine, storage, ui.Screens, session, ui.ResourcesReceiver, configs, platform.Analytics, platform.Sound, camera) { LastVisit = progression.LastVisit });
        Add(() => new LevelFailedState(machine, storage, ui.Screens, session, ui.ResourcesReceiver, configs, platform.Analytics, camera) { LastVisit = progression.LastVisit });
        Add(() => new CheckMissionsState(machine, progression.Missions, ui.Popups, progression.Flags, platform.Language));
        Add(() => new CheckLevelUpState(machine, progression.AccountLevel, ui.Popups, configLoader, platform.Analytics, platform.Sound, progression.Store));

        Add(() => new PrepareDemoState(machine, platform.Analytics, ui.Popups, configs));
        Add(() => new TutorialDemoState(machine, platform.Analytics, ui.Screens));
        Add(() => new GameLoopDemoState(machine, platform.Analytics, storage));
        Add(() => new CompleteDemoState(machine, platform.Analytics, ui.Popups, configs, platform.DemoStatus, sceneLoader, statics.FadeScreen));
        Add(() => new DemoCompleteBufferState(machine, statics.FadeScreen, platform.Clock));
    }

    /// <summary>
    /// The match is on the exact type argument: GetState&lt;GameLoopState&gt;() finds the
    /// GameLoopState entry, but asking for a base type or interface that was not itself registered
    /// throws.
    /// </summary>
    public TState GetState<TState>() where TState : class, IExitableState
    {
        if (!_makers.TryGetValue(typeof(TState), out var make))
            throw new InvalidOperationException("No state " + typeof(TState).Name + " is known to the factory");
        // The cast holds because Add ties each key to a lambda returning that same type.
        return (TState)make();
    }

    /// <summary>
    /// TState is inferred from the lambda's return type, so the key follows the constructed class.
    /// Registering a type twice replaces the earlier maker silently. The class constraint is what
    /// lets Func&lt;TState&gt; convert to Func&lt;IExitableState&gt;.
    /// </summary>
    private void Add<TState>(Func<TState> make) where TState : class, IExitableState => _makers[typeof(TState)] = make;
}
