using Rockfall.Engine.Hosting;
using Rockfall.Flow.Hub;

namespace Rockfall.Flow.Startup;

/// <summary>
/// Asks the host to hide the mouse cursor over the arena from a level's start to its end: the cart is where the
/// pointer is, and an arrow on top of it hides the stones it is dodging.
/// </summary>
public sealed class PlayCursor : IAutoLoadable, IDisposable
{
    private readonly EngineRuntime _engine;
    private readonly Action _hide;
    private readonly Action _show;

    private PlayCursor(EngineRuntime engine)
    {
        _engine = engine;
        _hide = () => _engine.HidesCursor = true;
        _show = () => _engine.HidesCursor = false;
        Events.LevelStarted += _hide;
        Events.LevelContinue += _hide;
        Events.PlayerDied += _show;
        Events.LevelFailed += _show;
        Events.LevelComplete += _show;
        Events.SceneLoaded += _show;
    }

    public static IDisposable AutoLoad(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new PlayCursor(engine);
    }

    public void Dispose()
    {
        Events.LevelStarted -= _hide;
        Events.LevelContinue -= _hide;
        Events.PlayerDied -= _show;
        Events.LevelFailed -= _show;
        Events.LevelComplete -= _show;
        Events.SceneLoaded -= _show;
        _engine.HidesCursor = false;
    }
}
