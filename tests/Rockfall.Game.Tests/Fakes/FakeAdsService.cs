using Rockfall.Services;

namespace Rockfall.Tests.Fakes;

/// <summary>Advertising the test controls: readiness, whether a show is accepted, and when it closes.</summary>
public sealed class FakeAdsService : IAdsService
{
    public bool Ready;
    public bool AcceptShow = true;
    public bool? InitializeResult;
    public Action<bool>? PendingInitialize;
    public Action? PendingClose;
    public int Shows;
    public int Banners;

    public void Initialize(Action<bool> callback)
    {
        if (InitializeResult is bool result)
            callback(result);
        else
            PendingInitialize = callback;
    }

    public bool IsInterstitialReady() => Ready;

    public bool ShowInterstitial(Action onShow, Action onClose)
    {
        if (!AcceptShow)
            return false;
        Shows++;
        onShow();
        PendingClose = onClose;
        return true;
    }

    public void ShowBanner() => Banners++;

    public void HideBanner() => Banners--;
}
