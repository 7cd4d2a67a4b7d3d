using Rockfall.Flow.Hub;
using Rockfall.Storage;

namespace Rockfall.Flow.States.Demo;

/// <summary>The demo level runs until its goal is reached.</summary>
public sealed class GameLoopDemoState : AbstractGameState, IState
{
    private readonly IGameStorage _storage;

    public GameLoopDemoState(GameStateMachine stateMachine, IGameStorage storage) : base(stateMachine) =>
        _storage = storage;

    public void Enter()
    {
        Events.LevelStarted.Call();
        Events.LevelComplete = Events.LevelComplete + OnLevelComplete;
        _storage.LevelState = LevelState.Active;
    }

    public override void Exit()
    {
        Events.LevelComplete = Events.LevelComplete - OnLevelComplete;
        _storage.LevelState = LevelState.Complete;
    }

    private void OnLevelComplete() => stateMachine.Enter<CompleteDemoState>();
}
