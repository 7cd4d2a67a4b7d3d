using Rockfall.Engine.Hosting;
using Rockfall.Engine.Tweens;
using Rockfall.Flow.Hub;

namespace Rockfall.Flow.Startup;

/// <summary>
/// Stops every running animation while the application is paused and lets them go on when it resumes. The runner
/// itself is the engine's: it is made with room for 500 tweens and 100 sequences and logs only failed callbacks.
/// </summary>
public sealed class TweenManager : IAutoLoadable, IDisposable
{
    private readonly TweenRunner _tweens;
    private readonly Action _onPaused;
    private readonly Action _onResumed;

    private TweenManager(TweenRunner tweens)
    {
        _tweens = tweens;
        _onPaused = OnApplicationPaused;
        _onResumed = OnApplicationResumed;
        Events.ApplicationPaused += _onPaused;
        Events.ApplicationResumed += _onResumed;
    }

    public static IDisposable AutoLoad(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new TweenManager(engine.Tweens);
    }

    // Taking out a handler that is not in does nothing, so a second dispose is harmless.
    public void Dispose()
    {
        Events.ApplicationPaused -= _onPaused;
        Events.ApplicationResumed -= _onResumed;
    }

    // Suspending leaves alone what its owner paused, so a resume cannot restart it; a second pause in the same trip holds nothing new.
    private void OnApplicationPaused() => _tweens.SuspendAll();

    private void OnApplicationResumed() => _tweens.ResumeAll();
}
