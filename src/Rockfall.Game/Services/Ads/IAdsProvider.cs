namespace Rockfall.Services.Ads;

/// <summary>What talks to the ad network; the ads service holds the game's rules on top of one.</summary>
public interface IAdsProvider : IInitializedService
{
    event Action<bool>? RewardedLoadState;
    event Action<bool>? InterstitialLoadState;

    void SetAdsEnable(bool enable);
    void ShowBanner();
    void HideBanner();

    void CacheInterstitial(Action<bool>? resultCallback);
    bool IsInterstitialReady();
    bool ShowInterstitial(Action onShow, Action onClose);

    void CacheRewarded(Action<bool>? resultCallback);
    bool IsRewardedReady();
    bool ShowRewardedVideo(Action? onShow, Action<bool>? onComplete, Action? onClose);
}
