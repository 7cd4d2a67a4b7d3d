/*
 * Starts the demo's flow: Enter reports the stage, asks for the game camera and starts the dialog,
 * whose taps and line events DemoConversation handles by itself. Once the popup has hidden after
 * the last line, the callback given in the constructor enters TutorialDemoState, and the machine
 * calls Exit on the way.
 */
using Rockfall.Arena.Camera;
using Rockfall.Configs;
using Rockfall.Flow.Demo;
using Rockfall.Flow.Hub;
using Rockfall.Services;
using Rockfall.Ui.Popups;

namespace Rockfall.Flow.States.Demo;

/// <summary>The first state of the "Demo" scene: the camera to its game position and the opening conversation.</summary>
public sealed class PrepareDemoState : AbstractGameState, IState
{
    /// <summary>
    /// The index counts from 0, so the first line sends DemoConversationStart_0.
    /// </summary>
    public const string LineEvent = "DemoConversationStart_{0}";
    public const string EndEvent = "DemoConversationComplete";

    private readonly IAnalyticService _analytics;
    private readonly DemoConversation _conversation;

    public PrepareDemoState(GameStateMachine stateMachine, IAnalyticService analytics, PopupManager popupManager, IConfigProviderService configs)
        : base(stateMachine)
    {
        _analytics = analytics;
        _conversation = new DemoConversation(analytics, popupManager, configs.Get<DemoConversationSettings>().demoPrepare,
            LineEvent, EndEvent, OnConversationHidden);
    }

    public DemoConversation Conversation => _conversation;

    public void Enter()
    {
        _analytics.SendEvent("DemoPrepare");
        Events.SetCameraState.Call(CameraGameState.Game);
        _conversation.Start();
    }

    /// <summary>
    /// Matters when the state is left early: a stopped conversation ignores late popup callbacks,
    /// so none enters the tutorial out of turn.
    /// </summary>
    public override void Exit() => _conversation.Stop();

    private void OnConversationHidden() => stateMachine.Enter<TutorialDemoState>();
}
