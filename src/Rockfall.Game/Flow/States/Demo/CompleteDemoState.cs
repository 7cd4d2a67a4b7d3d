using Rockfall.Configs;
using Rockfall.Flow.Demo;
using Rockfall.Flow.Scenes;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Ui;
using Rockfall.Ui.Popups;

namespace Rockfall.Flow.States.Demo;

/// <summary>
/// The closing conversation, then the cover and the "DemoComplete" scene. Only leaving this state marks the
/// demo complete: a run that ends before starts the demo again.
/// </summary>
public sealed class CompleteDemoState : AbstractGameState, IState
{
    public const string LineEvent = "DemoCompleteConversationStart_{0}";
    public const string EndEvent = "DemoComplete";

    private readonly IAnalyticService _analytics;
    private readonly IDemoStatus _demoStatus;
    private readonly SceneLoader _sceneLoader;
    private readonly IFadeScreen _fadeScreen;
    private readonly DemoConversation _conversation;

    public CompleteDemoState(
        GameStateMachine stateMachine,
        IAnalyticService analytics,
        PopupManager popupManager,
        IConfigProviderService configs,
        IDemoStatus demoStatus,
        SceneLoader sceneLoader,
        IFadeScreen fadeScreen)
        : base(stateMachine)
    {
        _analytics = analytics;
        _demoStatus = demoStatus;
        _sceneLoader = sceneLoader;
        _fadeScreen = fadeScreen;
        _conversation = new DemoConversation(analytics, popupManager, configs.Get<DemoConversationSettings>().demoComplete,
            LineEvent, EndEvent, OnConversationHidden);
    }

    public DemoConversation Conversation => _conversation;

    public void Enter() => _conversation.Start();

    public override void Exit()
    {
        // Sent a second time here, as the dialog's end already sent it.
        _analytics.SendEvent(EndEvent);
        _demoStatus.IsComplete = true;
        _conversation.Stop();
    }

    private void OnConversationHidden() =>
        _fadeScreen.Show(() => _sceneLoader.Load(ScenePath.DemoCompleteSceneName, OnLoaded, false));

    private void OnLoaded() => stateMachine.Enter<DemoCompleteBufferState>();
}
