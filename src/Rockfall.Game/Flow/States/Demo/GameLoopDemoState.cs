using Rockfall.Engine.Logging;
using Rockfall.Flow.Hub;
using Rockfall.Services;
using Rockfall.Storage;

namespace Rockfall.Flow.States.Demo;

/// <summary>
/// The demo level runs until its goal is reached. Nothing here handles the unit's death: a stone that strikes
/// the cart stops where it is and the level goes on.
/// </summary>
public sealed class GameLoopDemoState : AbstractGameState, IState
{
    private readonly IAnalyticService _analytics;
    private readonly IGameStorage _storage;

    public GameLoopDemoState(GameStateMachine stateMachine, IAnalyticService analytics, IGameStorage storage) : base(stateMachine)
    {
        _analytics = analytics;
        _storage = storage;
    }

    public void Enter()
    {
        _analytics.SendEvent("DemoStartGame");
        Events.LevelStarted.Call();
        Events.LevelComplete = Events.LevelComplete + OnLevelComplete;
        _storage.LevelState = LevelState.Active;
    }

    public override void Exit()
    {
        Events.LevelComplete = Events.LevelComplete - OnLevelComplete;
        _storage.LevelState = LevelState.Complete;
    }

    private void OnLevelComplete()
    {
        Log.Info("demo complete");
        stateMachine.Enter<CompleteDemoState>();
    }
}
