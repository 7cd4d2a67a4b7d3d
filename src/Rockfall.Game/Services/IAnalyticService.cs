namespace Rockfall.Services;

/// <summary>The one entry to analytics.</summary>
public interface IAnalyticService
{
    void SendEvent(string eventId, Dictionary<string, object>? args = null);
    void SendAdsEvent(bool isStart, bool isInterstitial, string reward);
}
