using Rockfall.Flow.Hub;

namespace Rockfall.Flow.States.Demo;

/// <summary>Waits for the first touch to start the demo level.</summary>
public sealed class TutorialDemoState : AbstractGameState, IState
{
    public TutorialDemoState(GameStateMachine stateMachine) : base(stateMachine)
    {
    }

    public void Enter() => Events.PointerDown = Events.PointerDown + OnPointerDown;

    public void Exit() => Events.PointerDown = Events.PointerDown - OnPointerDown;

    private void OnPointerDown() => stateMachine.Enter<GameLoopDemoState>();
}
