/*
 * Tells the ad network and the screen an ad's format.
 */
namespace Rockfall.Services.Ads;

public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
