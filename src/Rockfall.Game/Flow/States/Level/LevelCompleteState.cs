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
public sealed class LevelCompleteState : LevelResultsState
{
    private readonly ISoundManager _sound;
    private LevelCompleteScreenModel? _model;

    public LevelCompleteState(
        GameStateMachine stateMachine,
        IGameStorage storage,
        IScreenManager screens,
        IResourcesInSessionReceiver receiver,
        IAnalyticService analytics,
        ISoundManager sound,
        Camera2D? camera)
        : base(stateMachine, storage, screens, receiver, analytics, camera, "LevelCompleteResourcesReceived") =>
        _sound = sound;

    public override void Enter()
    {
        _storage.LevelState = LevelState.Complete;
        var model = _model = _screens.Get<LevelCompleteScreenModel>();
        model.SetLevel(_storage.Get(ResourcesList.currentLevel));
        model.SetIsLevelComplete(true);
        _screens.Show<LevelCompleteScreenModel>(null);
        Offer(model);
        _sound.PlaySound(SoundType.GameComplete);
        Log.Info("Enter game complete state");
    }

    protected override void OnReceived() => _model!.Hide(() => stateMachine.Enter<CheckMissionsState>());
}
