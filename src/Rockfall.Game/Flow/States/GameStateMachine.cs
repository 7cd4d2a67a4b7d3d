using Rockfall.Engine.Logging;
using Rockfall.Engine.Routines;
using Rockfall.Progression.Wallet;

namespace Rockfall.Flow.States;

/// <summary>
/// The game's flow. Entering exits whatever is active at that moment, makes a fresh state and enters
/// it; nothing is deferred, so a state asks for the next one as its last action.
/// </summary>
public sealed class GameStateMachine
{
    private readonly IGameStatesFactory _factory;
    private IExitableState? _activeState;

    /// <summary>The factory is made for this machine, since the states it makes enter their successors through it.</summary>
    public GameStateMachine(Func<GameStateMachine, IGameStatesFactory> factory, ICoroutineRunner coroutineRunner, IntResourcesService resourcesService)
    {
        _factory = factory(this);
        CoroutineRunner = coroutineRunner;
        ResourcesService = resourcesService;
    }

    /// <summary>Makes the states this machine enters.</summary>
    public IGameStatesFactory StatesFactory => _factory;

    public ICoroutineRunner CoroutineRunner { get; }

    public IntResourcesService ResourcesService { get; }

    public IExitableState? ActiveState => _activeState;

    public void Enter<TState>() where TState : class, IState => ChangeState<TState>().Enter();

    public void Enter<TState, TPayload>(TPayload payload) where TState : class, IPayloadState<TPayload> =>
        ChangeState<TState>().Enter(payload);

    private TState ChangeState<TState>() where TState : class, IExitableState
    {
        if (_activeState != null)
        {
            Log.Info("Exit From " + _activeState.GetType().Name);
            _activeState.Exit();
        }
        var state = _factory.GetState<TState>();
        _activeState = state;
        Log.Info("Enter To " + state.GetType().Name);
        return state;
    }
}
