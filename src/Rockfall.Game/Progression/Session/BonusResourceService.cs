/*
 * Multiplies one resource in the session wallet after a rewarded advertisement. Request keeps the
 * multiplier and starts the video if one is ready; OnCompleted applies it only when the view was
 * rewarded, then reports it to analytics.
 */
using System.Globalization;
using Rockfall.Progression.Wallet;
using Rockfall.Services;

namespace Rockfall.Progression.Session;

/// <summary>The results screen's bonus: the collected amount of one resource, multiplied after a rewarded view.</summary>
public sealed class BonusResourceService : IBonusResourceService
{
    private readonly ResourceId _bonusResource;
    private readonly IAdsService _ads;
    private readonly IResourcesInSession _session;
    private readonly IAnalyticService _analytics;
    /// <summary>
    /// Carries the multiplier from Request to OnCompleted, which receives only the rewarded flag.
    /// </summary>
    private int _counter = 1;

    public BonusResourceService(ResourceId bonusResource, IAdsService ads, IResourcesInSession session, IAnalyticService analytics)
    {
        _bonusResource = bonusResource;
        _ads = ads;
        _session = session;
        _analytics = analytics;
    }

    public int CurrentBonus => _session.ResourceStorage.GetResourceAmount(_bonusResource).CurrentValue;

    public void Request(int counter)
    {
        _counter = counter;
        if (!_ads.IsRewardedReady())
            return;
        _ads.ShowRewardedVideo(OnShown, OnCompleted, null);
    }

    private void OnShown() => _analytics.SendAdsEvent(true, false, "none");

    private void OnCompleted(bool rewarded)
    {
        if (!rewarded)
            return;
        // The amount is read on completion, not at the request, and the product replaces it: 30
        // with counter 3 becomes 90. A negative counter counts as 0, and the long product is
        // capped at int.MaxValue instead of overflowing.
        long multiplied = (long)CurrentBonus * Math.Max(_counter, 0);
        _session.ResourceOperations.Set(_bonusResource, (int)Math.Min(multiplied, int.MaxValue));
        // Reported as the end of the advertisement, as the upgrade's reward is.
        _analytics.SendAdsEvent(false, false,
            string.Format(CultureInfo.InvariantCulture, "BonusResource_x{0}_{1}", _counter, _bonusResource));
    }
}
