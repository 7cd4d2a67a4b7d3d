namespace Rockfall.Services;

/// <summary>The one entry to advertising (the members the flow uses so far).</summary>
public interface IAdsService : IInitializedService
{
    bool IsInterstitialReady();

    /// <summary>Shows an interstitial; false when it could not be shown (then no callback comes).</summary>
    bool ShowInterstitial(Action onShow, Action onClose);

    void ShowBanner();
    void HideBanner();
}
