/*
 * Answers each advertising call with "not ready" or "not shown" and invokes none of the callbacks
 * it is given.
 */
using Rockfall.Services;

namespace Rockfall.Standins;

/// <summary>Stands in for advertising: never reports, never has an advertisement ready.</summary>
public sealed class AdsService : IAdsService
{
    /// <summary>
    /// Empty accessors: handlers are dropped, not stored.
    /// </summary>
    public event Action<bool>? RewardedLoadState
    {
        add { }
        remove { }
    }

    public void Initialize(Action<bool> callback)
    {
    }

    public bool IsInterstitialReady() => false;

    public bool ShowInterstitial(Action onShow, Action onClose) => false;

    public bool IsRewardedReady() => false;

    /// <summary>
    /// Callers must go by the false result, as onComplete and onClose will not follow.
    /// </summary>
    public bool ShowRewardedVideo(Action? onShow, Action<bool>? onComplete, Action? onClose) => false;

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }
}
