namespace Rockfall.Services;

/// <summary>The one entry to advertising (the members the flow uses so far).</summary>
public interface IAdsService : IInitializedService
{
    /// <summary>A rewarded advertisement finished loading (true), failed to load or was closed (false).</summary>
    event Action<bool>? RewardedLoadState;

    bool IsInterstitialReady();

    /// <summary>Shows an interstitial; false when it could not be shown (then no callback comes).</summary>
    bool ShowInterstitial(Action onShow, Action onClose);

    bool IsRewardedReady();

    /// <summary>
    /// Shows a rewarded advertisement; false, with no callback, when none is ready. Otherwise
    /// <paramref name="onComplete"/> runs once with whether the reward was earned, then <paramref name="onClose"/>.
    /// </summary>
    bool ShowRewardedVideo(Action? onShow, Action<bool>? onComplete, Action? onClose);

    void ShowBanner();
    void HideBanner();
}
