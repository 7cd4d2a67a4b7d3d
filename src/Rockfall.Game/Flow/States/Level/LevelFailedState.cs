using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using Rockfall.Progression.Session;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Level;

/// <summary>
/// The level was lost: losable resources are dropped. With nothing left the checks follow at once; otherwise
/// the failed screen's next button sends the rest home.
/// </summary>
public sealed class LevelFailedState : AbstractGameState, IState
{
    private readonly IGameStorage _storage;
    private readonly IScreenManager _screens;
    private readonly IResourcesInSession _session;
    private readonly IResourcesInSessionReceiver _receiver;
    private readonly IConfigProviderService _configs;
    private readonly IAnalyticService _analytics;
    private readonly Camera2D? _camera;
    private LevelFailedScreenModel? _model;
    private bool _subscribed;

    public LevelFailedState(
        GameStateMachine stateMachine,
        IGameStorage storage,
        IScreenManager screens,
        IResourcesInSession session,
        IResourcesInSessionReceiver receiver,
        IConfigProviderService configs,
        IAnalyticService analytics,
        Camera2D? camera)
        : base(stateMachine)
    {
        _storage = storage;
        _screens = screens;
        _session = session;
        _receiver = receiver;
        _configs = configs;
        _analytics = analytics;
        _camera = camera;
    }

    public void Enter()
    {
        Log.Info("Enter game failed state");
        _storage.LevelState = LevelState.Failed;
        _model = _screens.Get<LevelFailedScreenModel>();
        foreach (var losable in _configs.Get<ResourcesReceiverConfig>().LosableResources)
            _session.ResourceOperations.Remove(losable.Id);
        if (!_session.HasResources)
        {
            stateMachine.Enter<CheckMissionsState>();
            return;
        }
        _subscribed = true;
        _receiver.ReceiveComplete += OnReceiveComplete;
        _model.OnPlayNext += OnPlayNext;
        _model.SetNextButtonActive(true);
        _screens.Show<LevelFailedScreenModel>(null);
    }

    public void Exit()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        _model!.OnPlayNext -= OnPlayNext;
        _receiver.ReceiveComplete -= OnReceiveComplete;
    }

    private void OnPlayNext()
    {
        var model = _model!;
        model.SetNextButtonActive(false);
        model.OnPlayNext -= OnPlayNext;
        _receiver.ReceiveResources(ResultsSpawnPoint.ToWorld(model.ResourceSpawnPoint.CurrentValue, _camera));
    }

    // The failed screen stays until the next level is asked for.
    private void OnReceiveComplete()
    {
        _analytics.SendEvent("LevelFailedResourcesReceived");
        stateMachine.Enter<CheckMissionsState>();
    }
}
