namespace Rockfall.Services.Analytics;

/// <summary>Merges the default parameters into each event and hands it to every back end, in order.</summary>
public sealed class Analytics
{
    private readonly AbstractAnalyticDataProvider _dataProvider;
    private readonly IReadOnlyList<IAnalyticsSender> _senders;

    public Analytics(AbstractAnalyticDataProvider dataProvider, IReadOnlyList<IAnalyticsSender> senders)
    {
        _dataProvider = dataProvider;
        _senders = senders;
    }

    /// <summary><paramref name="value"/> reaches no back end; it is kept for the callers that pass one.</summary>
    public void SendEvent(string eventId, float value, Dictionary<string, object>? args)
    {
        // The caller's dictionary is copied, so a caller that reuses its own is never changed by the defaults.
        var parameters = args == null ? new Dictionary<string, object>() : new Dictionary<string, object>(args);
        foreach (var (key, v) in _dataProvider.GetDefault())
            parameters.TryAdd(key, v);
        for (int i = 0; i < _senders.Count; i++)
            _senders[i].SendEvent(eventId, parameters);
    }

    public void SendAdsEvent(bool isStart, bool isInterstitial, string reward) =>
        SendEvent(isStart ? "adStarted" : "adFinished", 0f, new Dictionary<string, object>
        {
            ["type"] = isInterstitial ? "Interstitial" : "Rewarded",
            ["reward"] = reward,
        });
}
