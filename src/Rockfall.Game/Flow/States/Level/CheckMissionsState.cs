namespace Rockfall.Flow.States.Level;

/// <summary>The missions check themselves on the hub's events; this state only moves on.</summary>
public sealed class CheckMissionsState : AbstractGameState, IState
{
    public CheckMissionsState(GameStateMachine stateMachine) : base(stateMachine)
    {
    }

    public void Enter() => stateMachine.Enter<CheckLevelUpState>();
}
