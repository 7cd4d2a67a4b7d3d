using System.Collections;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Routines;
using Rockfall.Services;

namespace Rockfall.Flow.States.Startup;

/// <summary>
/// Starts the advertising service and moves on once enough completions are counted or the time
/// limit runs out. No completion is required, so in practice it moves on at once.
/// </summary>
public sealed class InitializePluginsState : AbstractGameState, IState
{
    public const int SERVICES_COUNT = 0;
    public const float INITIALIZE_TIME_LIMIT = 5f;

    private readonly IAdsService _ads;
    private readonly IFrameClock _clock;
    private readonly CoroutineContainer _limit;
    private int _completed;

    public InitializePluginsState(GameStateMachine stateMachine, IAdsService ads, IFrameClock clock)
        : base(stateMachine)
    {
        _ads = ads;
        _clock = clock;
        _limit = new CoroutineContainer(stateMachine.CoroutineRunner);
    }

    public void Enter()
    {
        _completed = 0;
        _limit.Start(Limit());
        _ads.Initialize(OnAdsInitialized);
        Complete();
    }

    private void OnAdsInitialized(bool result)
    {
        Log.Info($"Ads initialized {result}");
        Complete();
    }

    // A completion counted after the limit has stopped (a late advertising result) does nothing.
    private void Complete()
    {
        _completed++;
        if (_completed < SERVICES_COUNT || !_limit.IsPlaying)
            return;
        _limit.Stop();
        Log.Info("ALL SERVICES READY");
        stateMachine.Enter<InitializeServicesState>();
    }

    private IEnumerator Limit()
    {
        yield return CoroutineUtility.WaitSeconds(_clock, INITIALIZE_TIME_LIMIT);
        Log.Info("ALL SERVICES NOT READY");
        _limit.Stop();
        stateMachine.Enter<InitializeServicesState>();
    }
}
