using Rockfall.Arena.Stones;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Hub;
using Rockfall.Services;
using Rockfall.Storage;

namespace Rockfall.Flow.States.Level;

/// <summary>The level runs: follows its progress and ends it on completion or on the unit's death.</summary>
public sealed class GameLoopState : AbstractGameState, IState
{
    private readonly IGameStorage _storage;
    private readonly IAdsService _ads;

    public GameLoopState(GameStateMachine stateMachine, IGameStorage storage, IAdsService ads) : base(stateMachine)
    {
        _storage = storage;
        _ads = ads;
    }

    /// <summary>The progress shown, from 0 on every entry (a continue starts it again).</summary>
    public float Progress { get; private set; }

    public void Enter()
    {
        _ads.ShowBanner();
        Log.Info("Enter game loop state");
        Events.LevelProgressChanged = Events.LevelProgressChanged + OnProgressChanged;
        Events.LevelComplete = Events.LevelComplete + OnLevelComplete;
        Events.PlayerDied = Events.PlayerDied + OnPlayerDied;
        _storage.LevelState = LevelState.Active;
        Progress = 0f;
    }

    public void Exit()
    {
        _ads.HideBanner();
        Events.LevelProgressChanged = Events.LevelProgressChanged - OnProgressChanged;
        Events.LevelComplete = Events.LevelComplete - OnLevelComplete;
        Events.PlayerDied = Events.PlayerDied - OnPlayerDied;
    }

    private void OnProgressChanged(float progress) => Progress = progress;

    private void OnPlayerDied()
    {
        _storage.LevelState = LevelState.Failed;
        Stone.ResetDrawingOrder();
        Events.LevelFailed.Call();
        stateMachine.Enter<ContinueLevelState>();
    }

    // Runs before the scene's long-lived handlers (newest first), so the results see the level just won.
    private void OnLevelComplete()
    {
        _storage.LevelState = LevelState.Complete;
        stateMachine.Enter<LevelCompleteState>();
    }
}
