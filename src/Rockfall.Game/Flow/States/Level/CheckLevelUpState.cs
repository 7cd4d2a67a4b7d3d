using Rockfall.Flow.States.Startup;

namespace Rockfall.Flow.States.Level;

/// <summary>Would show the account level-up; there is no account level yet, so it asks for the next level.</summary>
public sealed class CheckLevelUpState : AbstractGameState, IState
{
    public CheckLevelUpState(GameStateMachine stateMachine) : base(stateMachine)
    {
    }

    public void Enter() => stateMachine.Enter<RequestGameState>();
}
