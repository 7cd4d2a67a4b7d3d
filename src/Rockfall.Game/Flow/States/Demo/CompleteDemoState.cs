using Rockfall.Flow.Scenes;
using Rockfall.Ui;
using Rockfall.Storage;

namespace Rockfall.Flow.States.Demo;

/// <summary>Covers the screen and loads "DemoComplete"; leaving marks the demo complete. No closing conversation yet.</summary>
public sealed class CompleteDemoState : AbstractGameState, IState
{
    private readonly IDemoStatus _demoStatus;
    private readonly SceneLoader _sceneLoader;
    private readonly IFadeScreen _fadeScreen;

    public CompleteDemoState(GameStateMachine stateMachine, IDemoStatus demoStatus, SceneLoader sceneLoader, IFadeScreen fadeScreen)
        : base(stateMachine)
    {
        _demoStatus = demoStatus;
        _sceneLoader = sceneLoader;
        _fadeScreen = fadeScreen;
    }

    public void Enter() =>
        _fadeScreen.Show(() => _sceneLoader.Load(ScenePath.DemoCompleteSceneName, OnLoaded, false));

    public override void Exit() => _demoStatus.IsComplete = true;

    private void OnLoaded() => stateMachine.Enter<DemoCompleteBufferState>();
}
