/*
 * Forwards events to the analytics back ends and ties two of them to the game's run. Start sends
 * the session event and then listens for lost levels until Dispose; without Start, Dispose has
 * nothing to remove.
 */
using Rockfall.Flow.Hub;

namespace Rockfall.Services.Analytics;

/// <summary>The one entry to analytics: "SessionStarted" when the services start, "GameOver" on every lost level.</summary>
public sealed class AnalyticService : IAnalyticService, IDisposable
{
    private readonly Analytics _analytic;
    /// <summary>
    /// Kept in a field so Dispose removes the same delegate Start added; a new lambda there would
    /// match nothing.
    /// </summary>
    private readonly Action _onLevelFailed;
    private bool _started;

    public AnalyticService(Analytics analytic)
    {
        _analytic = analytic;
        _onLevelFailed = () => SendEvent("GameOver");
    }

    public void Start()
    {
        SendEvent("SessionStarted");
        Events.LevelFailed += _onLevelFailed;
        _started = true;
    }

    public void SendEvent(string eventId, Dictionary<string, object>? args = null) => _analytic.SendEvent(eventId, 0f, args);

    public void SendAdsEvent(bool isStart, bool isInterstitial, string reward) => _analytic.SendAdsEvent(isStart, isInterstitial, reward);

    public void Dispose()
    {
        if (_started)
            Events.LevelFailed -= _onLevelFailed;
        _started = false;
    }
}
