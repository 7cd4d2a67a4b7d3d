namespace Rockfall.Flow.States.Level;

/// <summary>The first state of a "Main" scene. No offline reward is offered yet, so it goes straight to the ready screen.</summary>
public sealed class OfflineEarningState : AbstractGameState, IState
{
    public OfflineEarningState(GameStateMachine stateMachine) : base(stateMachine)
    {
    }

    public void Enter() => stateMachine.Enter<GameReadyState>();
}
