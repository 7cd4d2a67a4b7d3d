using Rockfall.Services.Remote;

namespace Rockfall.Services.Ads;

/// <summary>The ads settings: the three placements and the spacing of interstitials.</summary>
public sealed class AdsData
{
    public PlatformBool EnabledAds;

    /// <summary>Least seconds between the start of one ad and an interstitial.</summary>
    public int InterstitialDelay = 30;

    public AdsPlacement Banner = new();
    public AdsPlacement Interstitial = new();
    public AdsPlacement Rewarded = new();
}
