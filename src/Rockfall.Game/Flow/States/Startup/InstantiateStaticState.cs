/*
 * Creates the long-lived objects in one pass and then enters LoadGameState with the scene name:
 * the game scene if the demo is complete, the demo scene otherwise.
 */
using Rockfall.Engine.Logging;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Scenes;
using Rockfall.Storage;

namespace Rockfall.Flow.States.Startup;

/// <summary>Makes the background manager, sound manager and fade screen, then loads the first scene.</summary>
public sealed class InstantiateStaticState : AbstractGameState, IState
{
    private readonly IAssetsFactory _assets;
    private readonly IDemoStatus _demoStatus;

    public InstantiateStaticState(GameStateMachine stateMachine, IAssetsFactory assets, IDemoStatus demoStatus)
        : base(stateMachine)
    {
        _assets = assets;
        _demoStatus = demoStatus;
    }

    public void Enter()
    {
        Log.Info("Enter to instantiate state");
        // All three come before the state change: LoadGameState needs the fade screen and the
        // background manager, and StaticObjects throws when either is read before it is set.
        _assets.CreateBackground();
        _assets.CreateSoundsManager();
        _assets.CreateFadeScreen();
        Log.Info("Instantiation complete");
        stateMachine.Enter<LoadGameState, string>(_demoStatus.IsComplete ? ScenePath.GameSceneName : ScenePath.DemoSceneName);
    }
}
