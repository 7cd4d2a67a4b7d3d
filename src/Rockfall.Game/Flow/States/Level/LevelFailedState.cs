using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Level;

/// <summary>
/// The level was lost: losable resources are dropped. With nothing left the checks follow at once; otherwise
/// the failed screen's next button sends the rest home.
/// </summary>
public sealed class LevelFailedState : LevelResultsState
{
    private readonly IResourcesInSession _session;
    private readonly IConfigProviderService _configs;

    public LevelFailedState(
        GameStateMachine stateMachine,
        IGameStorage storage,
        IScreenManager screens,
        IResourcesInSession session,
        IResourcesInSessionReceiver receiver,
        IConfigProviderService configs,
        IAnalyticService analytics,
        Camera2D? camera)
        : base(stateMachine, storage, screens, receiver, analytics, camera, "LevelFailedResourcesReceived")
    {
        _session = session;
        _configs = configs;
    }

    public override void Enter()
    {
        Log.Info("Enter game failed state");
        LastVisit?.MarkVisit();
        _storage.LevelState = LevelState.Failed;
        var model = _screens.Get<LevelFailedScreenModel>();
        int lost = 0;
        foreach (var losable in _configs.Get<ResourcesReceiverConfig>().LosableResources)
        {
            lost += _session.ResourceStorage.GetResourceAmount(losable.Id).CurrentValue;
            _session.ResourceOperations.Remove(losable.Id);
        }
        model.SetOutcome(_session.ResourceStorage.GetResourceAmount(ResourcesList.coinsCount).CurrentValue, lost);
        if (!_session.HasResources)
        {
            stateMachine.Enter<CheckMissionsState>();
            return;
        }
        Offer(model);
        _screens.Show<LevelFailedScreenModel>(null);
    }

    // The failed screen stays until the next level is asked for.
    protected override void OnReceived() => stateMachine.Enter<CheckMissionsState>();
}
