using Rockfall.Flow.States.Demo;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;

namespace Rockfall.Flow.States;

/// <summary>Starts the flow and enters the first state of each freshly loaded scene.</summary>
public sealed class Game : IDisposable
{
    public Game(GameStateMachine stateMachine) => StateMachine = stateMachine;

    public GameStateMachine StateMachine { get; }

    public void Initialize() => StateMachine.Enter<BootstrapState>();

    public void GameSceneInitialized() => StateMachine.Enter<OfflineEarningState>();

    public void DemoSceneInitialized() => StateMachine.Enter<PrepareDemoState>();

    public void Dispose()
    {
    }
}
