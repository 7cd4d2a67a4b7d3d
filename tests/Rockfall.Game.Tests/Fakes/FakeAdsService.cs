using Rockfall.Services;

namespace Rockfall.Tests.Fakes;

/// <summary>Advertising the test controls: readiness, whether a show is accepted, and when it closes.</summary>
public sealed class FakeAdsService : IAdsService
{
    public bool Ready;
    public bool RewardedReady;
    public bool AcceptShow = true;

    /// <summary>False: a rewarded show is refused although one is ready (the network could not start it).</summary>
    public bool AcceptRewardedShow = true;

    /// <summary>False: an accepted rewarded show does not open; <see cref="FailRewardedShow"/> reports its failure.</summary>
    public bool OpenRewarded = true;
    public bool? InitializeResult;
    public Action<bool>? PendingInitialize;
    public Action? PendingClose;
    public Action<bool>? PendingRewardedComplete;
    public Action? PendingRewardedClose;
    public int Shows;
    public int RewardedShows;
    public int Banners;

    public event Action<bool>? RewardedLoadState;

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

    public bool IsRewardedReady() => RewardedReady;

    /// <summary>Opens the advertisement at once; <see cref="CloseRewarded"/> ends it.</summary>
    public bool ShowRewardedVideo(Action? onShow, Action<bool>? onComplete, Action? onClose)
    {
        if (!RewardedReady || !AcceptRewardedShow)
            return false;
        RewardedShows++;
        PendingRewardedComplete = onComplete;
        PendingRewardedClose = onClose;
        if (OpenRewarded)
            onShow?.Invoke();
        return true;
    }

    /// <summary>The accepted show failed before it opened: the result is false and no close follows.</summary>
    public void FailRewardedShow()
    {
        var complete = PendingRewardedComplete;
        PendingRewardedComplete = null;
        PendingRewardedClose = null;
        RewardedReady = false;
        complete?.Invoke(false);
    }

    /// <summary>Closes the rewarded advertisement on screen, watched to the end or not.</summary>
    public void CloseRewarded(bool rewarded)
    {
        var complete = PendingRewardedComplete;
        var close = PendingRewardedClose;
        PendingRewardedComplete = null;
        PendingRewardedClose = null;
        RewardedReady = false;
        complete?.Invoke(rewarded);
        close?.Invoke();
    }

    public void SetRewardedLoaded(bool loaded)
    {
        RewardedReady = loaded;
        RewardedLoadState?.Invoke(loaded);
    }

    public void ShowBanner() => Banners++;

    public void HideBanner() => Banners--;
}
