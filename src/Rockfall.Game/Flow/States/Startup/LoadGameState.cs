using Rockfall.Flow.Scenes;
using Rockfall.Progression.Rewards;
using Rockfall.Progression.Session;
using Rockfall.Ui;

namespace Rockfall.Flow.States.Startup;

/// <summary>
/// Covers the screen, picks a background and loads the scene afresh; the loaded scene enters its own
/// first state, which ends this one and uncovers the screen.
/// </summary>
public sealed class LoadGameState : AbstractGameState, IPayloadState<string>
{
    private readonly SceneLoader _sceneLoader;
    private readonly IFadeScreen _fadeScreen;
    private readonly IBackgroundManager _background;
    private readonly IResourcesInSession _session;

    public LoadGameState(
        GameStateMachine stateMachine,
        SceneLoader sceneLoader,
        IFadeScreen fadeScreen,
        IBackgroundManager background,
        IResourcesInSession session)
        : base(stateMachine)
    {
        _sceneLoader = sceneLoader;
        _fadeScreen = fadeScreen;
        _background = background;
        _session = session;
    }

    public void Enter(string sceneName) =>
        _fadeScreen.Show(() =>
        {
            _background.SelectRandom();
            _sceneLoader.Load(sceneName, OnLoaded, true);
        });

    public override void Exit()
    {
        _session.Reset();
        _fadeScreen.Hide(null);
    }

    private static void OnLoaded()
    {
    }
}
