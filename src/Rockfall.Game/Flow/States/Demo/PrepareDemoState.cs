using Rockfall.Arena.Camera;
using Rockfall.Flow.Hub;

namespace Rockfall.Flow.States.Demo;

/// <summary>The first state of the "Demo" scene: the camera to its game position. No conversation is shown yet.</summary>
public sealed class PrepareDemoState : AbstractGameState, IState
{
    public PrepareDemoState(GameStateMachine stateMachine) : base(stateMachine)
    {
    }

    public void Enter()
    {
        Events.SetCameraState.Call(CameraGameState.Game);
        stateMachine.Enter<TutorialDemoState>();
    }
}
