using Rockfall.Engine.Logging;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Session;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Ui;

namespace Rockfall.Flow.States.Level;

/// <summary>The level was won: the gathered resources go home, then the checks follow.</summary>
public sealed class LevelCompleteState : AbstractGameState, IState
{
    private readonly IGameStorage _storage;
    private readonly IScreenManager _screens;
    private readonly IAnalyticService _analytics;
    private readonly ISoundManager _sound;
    private readonly LevelResults _results;

    public LevelCompleteState(
        GameStateMachine stateMachine,
        IGameStorage storage,
        IScreenManager screens,
        IResourcesInSessionReceiver receiver,
        IAnalyticService analytics,
        ISoundManager sound)
        : base(stateMachine)
    {
        _storage = storage;
        _screens = screens;
        _analytics = analytics;
        _sound = sound;
        _results = new LevelResults(stateMachine.CoroutineRunner, receiver, OnReceived);
    }

    public void Enter()
    {
        _storage.LevelState = LevelState.Complete;
        _results.Begin();
        _sound.PlaySound(SoundType.GameComplete);
        Log.Info("Enter game complete state");
    }

    public void Exit() => _results.End();

    private void OnReceived()
    {
        _analytics.SendEvent("LevelCompleteResourcesReceived");
        _screens.Hide(null);
        stateMachine.Enter<CheckMissionsState>();
    }
}
