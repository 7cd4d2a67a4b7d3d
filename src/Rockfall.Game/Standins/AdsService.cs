using Rockfall.Services;

namespace Rockfall.Standins;

/// <summary>Stands in for advertising: never reports, never has an advertisement ready.</summary>
public sealed class AdsService : IAdsService
{
    public void Initialize(Action<bool> callback)
    {
    }

    public bool IsInterstitialReady() => false;

    public bool ShowInterstitial(Action onShow, Action onClose) => false;

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }
}
