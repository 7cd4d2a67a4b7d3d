using Rockfall.Arena.Stones;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Level;

/// <summary>The level runs: shows the game screen, follows the progress and ends the level on completion or on the unit's death.</summary>
public sealed class GameLoopState : AbstractGameState, IState
{
    private readonly IScreenManager _screens;
    private readonly IGameStorage _storage;
    private readonly IAdsService _ads;
    private readonly LevelProgressViewModel _progress;

    public GameLoopState(GameStateMachine stateMachine, IScreenManager screens, IGameStorage storage, IViewModelsProvider viewModels, IAdsService ads)
        : base(stateMachine)
    {
        _screens = screens;
        _storage = storage;
        _ads = ads;
        _progress = viewModels.GetView<LevelProgressViewModel>();
    }

    /// <summary>The progress shown, from 0 on every entry (a continue starts it again).</summary>
    public float Progress => _progress.Progress.CurrentValue;

    public void Enter()
    {
        _ads.ShowBanner();
        Log.Info("Enter game loop state");
        Events.LevelProgressChanged = Events.LevelProgressChanged + OnProgressChanged;
        Events.LevelComplete = Events.LevelComplete + OnLevelComplete;
        Events.PlayerDied = Events.PlayerDied + OnPlayerDied;
        _storage.LevelState = LevelState.Active;
        int level = _storage.Get(ResourcesList.currentLevel);
        _progress.SetCurrentLevel(level);
        _progress.SetNextLevel(level + 1);
        _progress.SetProgress(0f);
        _screens.Show<GameScreenModel>(null);
    }

    public override void Exit()
    {
        _ads.HideBanner();
        Events.LevelProgressChanged = Events.LevelProgressChanged - OnProgressChanged;
        Events.LevelComplete = Events.LevelComplete - OnLevelComplete;
        Events.PlayerDied = Events.PlayerDied - OnPlayerDied;
    }

    private void OnProgressChanged(float progress) => _progress.SetProgress(progress);

    private void OnPlayerDied()
    {
        _storage.LevelState = LevelState.Failed;
        Stone.ResetDrawingOrder();
        Events.LevelFailed.Call();
        stateMachine.Enter<DeathMomentState>();
    }

    // Runs before the scene's long-lived handlers (newest first), so the results see the level just won.
    private void OnLevelComplete()
    {
        _storage.LevelState = LevelState.Complete;
        stateMachine.Enter<LevelCompleteState>();
    }
}
