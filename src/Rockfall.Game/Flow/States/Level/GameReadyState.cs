using Rockfall.Flow.Hub;
using Rockfall.Storage;

namespace Rockfall.Flow.States.Level;

/// <summary>Waits for the first touch on the play area, then starts the level.</summary>
public sealed class GameReadyState : AbstractGameState, IState
{
    private readonly IGameStorage _storage;

    public GameReadyState(GameStateMachine stateMachine, IGameStorage storage) : base(stateMachine) =>
        _storage = storage;

    public void Enter()
    {
        _storage.LevelState = LevelState.Prepared;
        Events.PointerDown = Events.PointerDown + OnPointerDown;
    }

    public void Exit() => Events.PointerDown = Events.PointerDown - OnPointerDown;

    // The level state is still Prepared while these two are handled.
    private void OnPointerDown()
    {
        Events.PreGameStarted.Call();
        Events.LevelStarted.Call();
        stateMachine.Enter<LaunchLevelState>();
    }
}
