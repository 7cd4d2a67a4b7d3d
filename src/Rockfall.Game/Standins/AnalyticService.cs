using Rockfall.Engine.Logging;
using Rockfall.Services;

namespace Rockfall.Standins;

/// <summary>Stands in for analytics: events go to the debug log only.</summary>
public sealed class AnalyticService : IAnalyticService
{
    public void SendEvent(string eventId, Dictionary<string, object>? args = null) => Log.Debug("Analytics " + eventId);

    public void SendAdsEvent(bool isStart, bool isInterstitial, string reward) =>
        Log.Debug("Analytics " + (isStart ? "adStarted" : "adFinished") + " " + reward);
}
