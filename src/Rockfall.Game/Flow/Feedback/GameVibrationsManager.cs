/*
 * Turns three hub events into vibration calls. The constructor only builds the handlers; nothing
 * vibrates until Initialize subscribes them, and after Dispose has taken them off Initialize can
 * subscribe them again.
 */
using Rockfall.Arena.Stones;
using Rockfall.Flow.Hub;
using Rockfall.Services;

namespace Rockfall.Flow.Feedback;

/// <summary>Vibrates for the arena's moments: a light Peek per hit, a Pop per broken stone, the long one for a loss.</summary>
public sealed class GameVibrationsManager : IDisposable
{
    private readonly IVibrationService _vibration;
    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs the same delegate that was
    /// added.
    /// </summary>
    private readonly Action<float> _onHit;
    private readonly Action<Stone> _onBroken;
    private readonly Action _onFailed;
    private bool _initialized;

    public GameVibrationsManager(IVibrationService vibration)
    {
        _vibration = vibration;
        _onHit = _ => _vibration.PLay(VibrateType.Peek);
        _onBroken = _ => _vibration.PLay(VibrateType.Pop);
        _onFailed = () => _vibration.PLay(VibrateType.Default);
    }

    public void Initialize()
    {
        if (_initialized)
            return;
        // The hub adds a duplicate handler despite logging it, so an unguarded second call would
        // double each vibration.
        _initialized = true;
        Events.BulletHitStone += _onHit;
        Events.StoneBroken += _onBroken;
        Events.LevelFailed += _onFailed;
    }

    public void Dispose()
    {
        if (!_initialized)
            return;
        _initialized = false;
        Events.BulletHitStone -= _onHit;
        Events.StoneBroken -= _onBroken;
        Events.LevelFailed -= _onFailed;
    }
}
