/*
 * Ends the demo flow: Enter starts the uncovering and a one-second wait side by side, and when the
 * wait is over the coroutine enters LoadGameState with the game scene's name. That switch is the
 * coroutine's last step, since the machine exits this state inside the call.
 */
using System.Collections;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Scenes;
using Rockfall.Flow.States.Startup;
using Rockfall.Ui;

namespace Rockfall.Flow.States.Demo;

/// <summary>Uncovers the "DemoComplete" scene for a second, then loads "Main".</summary>
public sealed class DemoCompleteBufferState : AbstractGameState, IState
{
    public const float BUFFER_TIME = 1f;

    private readonly IFadeScreen _fadeScreen;
    private readonly IFrameClock _clock;
    private readonly CoroutineContainer _buffer;

    public DemoCompleteBufferState(GameStateMachine stateMachine, IFadeScreen fadeScreen, IFrameClock clock)
        : base(stateMachine)
    {
        _fadeScreen = fadeScreen;
        _clock = clock;
        _buffer = new CoroutineContainer(stateMachine.CoroutineRunner);
    }

    public void Enter()
    {
        // No callback is given, so the second counts from here and includes the time the cover
        // takes to lift.
        _fadeScreen.Hide(null);
        _buffer.Start(Buffer());
    }

    private IEnumerator Buffer()
    {
        yield return CoroutineUtility.WaitSeconds(_clock, BUFFER_TIME);
        stateMachine.Enter<LoadGameState, string>(ScenePath.GameSceneName);
    }
}
