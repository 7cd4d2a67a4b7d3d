/*
 * Maps each state type to a function that builds it. The constructor only records these functions;
 * GetState looks one up and runs it, and only then are the context's services read.
 * GameStateMachine calls GetState on each change of state, after it has exited the old state and
 * before it enters the new one.
 */
using Rockfall.Flow.Composition;
using Rockfall.Flow.States.Demo;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;

namespace Rockfall.Flow.States;

/// <summary>
/// Makes a fresh state on every request, from the application composition as it stands at that
/// moment (so states entered after start-up are given the late-made fade screen and managers).
/// </summary>
public sealed class GameStatesFactory : IGameStatesFactory
{
    private readonly Dictionary<Type, Func<IExitableState>> _makers = new();

    public GameStatesFactory(ApplicationContext app)
    {
        // Read anew for each state rather than captured once: the machine calls for its factory
        // inside its own constructor, when the context may not hold that machine yet.
        GameStateMachine M() => app.StateMachine;

        Add(() => new BootstrapState(M(), app.CloudKit, app.RemoteData));
        Add(() => new InitializePluginsState(M(), app.Ads, app.Clock));
        Add(() => new InitializeServicesState(M(), app.Missions));
        Add(() => new InstantiateStaticState(M(), app.AssetsFactory, app.DemoStatus));
        // Late belongs inside the function: called while the table is being filled, it would throw
        // for services that the start-up flow has still to make.
        Add(() => new LoadGameState(M(), app.SceneLoader, Late(app.FadeScreen), Late(app.BackgroundManager), app.ResourcesInSession));
        Add(() => new RequestGameState(M(), app.Ads, app.Analytics, app.GameStorage, app.ConfigProvider, app.Screens));

        Add(() => new OfflineEarningState(M()));
        Add(() => new GameReadyState(M(), app.Screens, app.GameStorage));
        Add(() => new LaunchLevelState(M(), app.GameStorage, app.ResourcesInSession, app.ConfigLoader));
        Add(() => new GameLoopState(M(), app.Screens, app.GameStorage, app.ViewModels, app.Ads));
        Add(() => new ContinueLevelState(M(), app.GameStorage));
        // With no engine in the context the state gets a null camera instead of an exception,
        // unlike the services passed through Late.
        Add(() => new LevelCompleteState(M(), app.GameStorage, app.Screens, app.ResourcesReceiver, app.Analytics, Late(app.SoundManager), app.Engine?.Camera));
        Add(() => new LevelFailedState(M(), app.GameStorage, app.Screens, app.ResourcesInSession, app.ResourcesReceiver, app.ConfigProvider, app.Analytics, app.Engine?.Camera));
        Add(() => new CheckMissionsState(M()));
        Add(() => new CheckLevelUpState(M()));

        Add(() => new PrepareDemoState(M()));
        Add(() => new TutorialDemoState(M(), app.Screens));
        Add(() => new GameLoopDemoState(M(), app.GameStorage));
        Add(() => new CompleteDemoState(M(), app.DemoStatus, app.SceneLoader, Late(app.FadeScreen)));
        Add(() => new DemoCompleteBufferState(M(), Late(app.FadeScreen), app.Clock));
    }

    public TState GetState<TState>() where TState : class, IExitableState
    {
        // The key is the exact class, so asking by an interface or base type finds nothing and
        // throws. By then the machine has already called Exit on the old state.
        if (!_makers.TryGetValue(typeof(TState), out var make))
            throw new InvalidOperationException("No state " + typeof(TState).Name + " is known to the factory");
        return (TState)make();
    }

    /// <summary>
    /// TState is inferred from what the lambda returns, so key and product cannot differ and the
    /// cast in GetState holds. Adding a type again replaces its earlier entry.
    /// </summary>
    private void Add<TState>(Func<TState> make) where TState : class, IExitableState => _makers[typeof(TState)] = make;

    private static T Late<T>(T? service) where T : class =>
        service ?? throw new InvalidOperationException(typeof(T).Name + " is made by the start-up flow and is not there yet");
}
