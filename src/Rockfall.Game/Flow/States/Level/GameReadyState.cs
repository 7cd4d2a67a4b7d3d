using Rockfall.Flow.Hub;
using Rockfall.Storage;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Level;

/// <summary>Shows the main screen and waits for the first touch on the play area, then starts the level.</summary>
public sealed class GameReadyState : AbstractGameState, IState
{
    private readonly IScreenManager _screens;
    private readonly IGameStorage _storage;

    public GameReadyState(GameStateMachine stateMachine, IScreenManager screens, IGameStorage storage) : base(stateMachine)
    {
        _screens = screens;
        _storage = storage;
    }

    public void Enter()
    {
        _storage.LevelState = LevelState.Prepared;
        Events.PointerDown = Events.PointerDown + OnPointerDown;
        _screens.Show<MainScreenModel>(null);
    }

    public override void Exit() => Events.PointerDown = Events.PointerDown - OnPointerDown;

    // The level state is still Prepared while these two are handled.
    private void OnPointerDown()
    {
        Events.PreGameStarted.Call();
        Events.LevelStarted.Call();
        stateMachine.Enter<LaunchLevelState>();
    }
}
