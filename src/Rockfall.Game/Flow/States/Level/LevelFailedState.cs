using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Progression.Session;
using Rockfall.Services;
using Rockfall.Storage;

namespace Rockfall.Flow.States.Level;

/// <summary>The level was lost: losable resources are dropped; whatever is left still goes home.</summary>
public sealed class LevelFailedState : AbstractGameState, IState
{
    private readonly IGameStorage _storage;
    private readonly IResourcesInSession _session;
    private readonly IConfigProviderService _configs;
    private readonly IAnalyticService _analytics;
    private readonly LevelResults _results;

    public LevelFailedState(
        GameStateMachine stateMachine,
        IGameStorage storage,
        IResourcesInSession session,
        IResourcesInSessionReceiver receiver,
        IConfigProviderService configs,
        IAnalyticService analytics)
        : base(stateMachine)
    {
        _storage = storage;
        _session = session;
        _configs = configs;
        _analytics = analytics;
        _results = new LevelResults(stateMachine.CoroutineRunner, receiver, OnReceived);
    }

    public void Enter()
    {
        Log.Info("Enter game failed state");
        _storage.LevelState = LevelState.Failed;
        var receiver = _configs.Get<ResourcesReceiverConfig>();
        if (receiver != null)
        {
            foreach (var losable in receiver.LosableResources)
                _session.ResourceOperations.Remove(losable.Id);
        }
        if (!_session.HasResources)
        {
            stateMachine.Enter<CheckMissionsState>();
            return;
        }
        _results.Begin();
    }

    public void Exit() => _results.End();

    private void OnReceived()
    {
        _analytics.SendEvent("LevelFailedResourcesReceived");
        stateMachine.Enter<CheckMissionsState>();
    }
}
