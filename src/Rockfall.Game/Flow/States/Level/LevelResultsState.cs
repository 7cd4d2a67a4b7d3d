using Rockfall.Engine.Rendering;
using Rockfall.Progression.Offline;
using Rockfall.Progression.Session;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Level;

/// <summary>
/// What the won and the lost level share: their results step, and the analytics event sent once the
/// gathered resources have all arrived, after which the concrete state moves on.
/// </summary>
public abstract class LevelResultsState : AbstractGameState, IState
{
    protected readonly IGameStorage _storage;
    protected readonly IScreenManager _screens;
    private readonly IAnalyticService _analytics;
    private readonly string _receivedEvent;
    private readonly ResultsStep _results;

    private protected LevelResultsState(
        GameStateMachine stateMachine,
        IGameStorage storage,
        IScreenManager screens,
        IResourcesInSessionReceiver receiver,
        IAnalyticService analytics,
        Camera2D? camera,
        string receivedEvent)
        : base(stateMachine)
    {
        _storage = storage;
        _screens = screens;
        _analytics = analytics;
        _receivedEvent = receivedEvent;
        _results = new ResultsStep(receiver, camera, OnReceiveComplete);
    }

    /// <summary>The last-visit clock the results set to now: time away counts from here.</summary>
    public ILastVisitManager? LastVisit { get; init; }

    public abstract void Enter();

    public override void Exit() => _results.Leave();

    /// <summary>Turns the screen's next button on; see <see cref="ResultsStep.Offer"/>.</summary>
    protected void Offer(ResultsScreenModel model) => _results.Offer(model);

    /// <summary>Everything has arrived and the analytics event is sent.</summary>
    protected abstract void OnReceived();

    private void OnReceiveComplete()
    {
        _analytics.SendEvent(_receivedEvent);
        OnReceived();
    }
}
