/*
 * Waits for one touch between the demo's opening dialog and its level. Enter asks for the screen,
 * OnShown starts listening, and the touch enters GameLoopDemoState; the machine first calls Exit,
 * which hides the screen and drops the handler, so the same touch cannot start the level twice.
 */
using Rockfall.Flow.Hub;
using Rockfall.Services;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Demo;

/// <summary>Shows the demo screen; once it is in place, the first touch starts the demo level.</summary>
public sealed class TutorialDemoState : AbstractGameState, IState
{
    private readonly IAnalyticService _analytics;
    private readonly IScreenManager _screens;
    private bool _listening;
    private bool _exited;

    public TutorialDemoState(GameStateMachine stateMachine, IAnalyticService analytics, IScreenManager screens) : base(stateMachine)
    {
        _analytics = analytics;
        _screens = screens;
    }

    public void Enter()
    {
        _analytics.SendEvent("DemoShowTutorial");
        _screens.Show<DemoScreenModel>(OnShown);
    }

    public override void Exit()
    {
        _exited = true;
        _screens.Get<DemoScreenModel>().Hide(null);
        if (_listening)
            Events.PointerDown = Events.PointerDown - OnPointerDown;
        _listening = false;
    }

    private void OnShown()
    {
        // A show that finishes after Exit must not add a handler, as nothing would take it out
        // again; a repeated callback must not add a second one.
        if (_exited || _listening)
            return;
        _listening = true;
        Events.PointerDown = Events.PointerDown + OnPointerDown;
    }

    private void OnPointerDown() => stateMachine.Enter<GameLoopDemoState>();
}
