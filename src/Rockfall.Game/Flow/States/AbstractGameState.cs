namespace Rockfall.Flow.States;

/// <summary>Base of every state: the machine that made it, to ask for the next state.</summary>
public abstract class AbstractGameState
{
    protected readonly GameStateMachine stateMachine;

    protected AbstractGameState(GameStateMachine stateMachine) => this.stateMachine = stateMachine;

    /// <summary>Leaving undoes nothing unless the state has something of its own to undo.</summary>
    public virtual void Exit()
    {
    }
}
