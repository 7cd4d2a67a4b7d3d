using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Level;

/// <summary>The level was won: the results screen shows; its next button sends the gathered resources home, then the checks follow.</summary>
public sealed class LevelCompleteState : AbstractGameState, IState
{
    private readonly IGameStorage _storage;
    private readonly IScreenManager _screens;
    private readonly IAnalyticService _analytics;
    private readonly ISoundManager _sound;
    private readonly ResultsStep _results;
    private LevelCompleteScreenModel? _model;

    public LevelCompleteState(
        GameStateMachine stateMachine,
        IGameStorage storage,
        IScreenManager screens,
        IResourcesInSessionReceiver receiver,
        IAnalyticService analytics,
        ISoundManager sound,
        Camera2D? camera)
        : base(stateMachine)
    {
        _storage = storage;
        _screens = screens;
        _analytics = analytics;
        _sound = sound;
        _results = new ResultsStep(receiver, camera, OnReceiveComplete);
    }

    public void Enter()
    {
        _storage.LevelState = LevelState.Complete;
        var model = _model = _screens.Get<LevelCompleteScreenModel>();
        model.SetLevel(_storage.Get(ResourcesList.currentLevel));
        model.SetIsLevelComplete(true);
        _screens.Show<LevelCompleteScreenModel>(null);
        _results.Offer(model);
        _sound.PlaySound(SoundType.GameComplete);
        Log.Info("Enter game complete state");
    }

    public void Exit() => _results.Leave();

    private void OnReceiveComplete()
    {
        _analytics.SendEvent("LevelCompleteResourcesReceived");
        _model!.Hide(() => stateMachine.Enter<CheckMissionsState>());
    }
}
