/*
 * Keeps analytics calls in memory, in call order, for tests to inspect.
 */
using Rockfall.Services;

namespace Rockfall.Tests.Fakes;

/// <summary>Records the analytics calls as text.</summary>
public sealed class FakeAnalytics : IAnalyticService
{
    public readonly List<string> Sent = new();
    public readonly List<Dictionary<string, object>?> Args = new();

    public void SendEvent(string eventId, Dictionary<string, object>? args = null)
    {
        Sent.Add(eventId);
        Args.Add(args);
    }

    /// <summary>
    /// Adds to Sent but not to Args, so the two lists share indexes only until the first
    /// advertising event.
    /// </summary>
    public void SendAdsEvent(bool isStart, bool isInterstitial, string reward) =>
        Sent.Add($"{(isStart ? "start" : "end")} {(isInterstitial ? "interstitial" : "rewarded")} {reward}");
}
