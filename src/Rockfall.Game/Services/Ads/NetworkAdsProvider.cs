/*
 * Turns one-shot ad objects into cached ads that a caller can check and show. Initialize answers
 * once the network reports, and callers that ask meanwhile share that one start. CacheInterstitial
 * or CacheRewarded makes an ad, subscribes to it and loads it; once it is loaded, the matching
 * show method stores the caller's callbacks and calls Show. The ad's events come back to the
 * handlers, which take those callbacks out of the fields and run them, mostly through Later. An ad
 * is spent by its show, so the next show needs a new cache call.
 */
using Rockfall.Engine.Logging;
using Rockfall.Engine.Routines;
using Rockfall.Flow.Routines;

namespace Rockfall.Services.Ads;

/// <summary>
/// Talks to the ad network. Opened, closed and failed-to-show reports are passed on <see cref="DelayTime"/>
/// later on the main loop. The callers' callbacks for the ad on screen are replaced by each show, never added
/// to, so a callback of an earlier show can never run again.
/// </summary>
public sealed class NetworkAdsProvider : IAdsProvider
{
    public const string testDeviceId = "3f9a1c7e52b04d68";
    public const float DelayTime = 0.2f;

    private readonly bool _isTestMode;
    private readonly ICoroutineRunner _coroutineRunner;
    private readonly IFrameClock _clock;
    private readonly AdsData _data;
    private readonly SimulatedAdNetwork _network;
    private bool _isInitialized;
    private bool _initializing;
    private Action<bool>? _initializeCallback;
    private bool _bannerShown;
    private SimulatedAd? _interstitialAd;
    private SimulatedAd? _rewardedAd;
    private Action? _interstitialShown;
    private Action? _interstitialClose;
    private Action? _rewardedShown;
    private Action? _rewardedClose;
    private Action<bool>? _rewardedReceiveResult;
    private bool _isRewardReceived;

    public NetworkAdsProvider(AdsData data, SimulatedAdNetwork network, ICoroutineRunner coroutineRunner, IFrameClock clock, bool isTestMode)
    {
        _data = data;
        _network = network;
        _coroutineRunner = coroutineRunner;
        _clock = clock;
        _isTestMode = isTestMode;
    }

    public event Action<bool>? RewardedLoadState;
    public event Action<bool>? InterstitialLoadState;

    public void Initialize(Action<bool> callback) => InitModuleProcess(callback);

    /// <summary>
    /// Three cases: once initialized it answers at once, during a start it only queues the
    /// callback, and otherwise it starts the network. Two calls before completion thus start it
    /// once, and both callbacks get true.
    /// </summary>
    private void InitModuleProcess(Action<bool>? callback)
    {
        if (_isInitialized)
        {
            callback?.Invoke(true);
            return;
        }
        _initializeCallback += callback;
        if (_initializing)
            return;
        _initializing = true;
        _network.Initialize(InitNetwork);
    }

    private void InitNetwork()
    {
        _data.Banner.State = PlacementState.NotReady;
        _data.Interstitial.State = PlacementState.NotReady;
        _data.Rewarded.State = PlacementState.NotReady;
        _isInitialized = true;
        _initializing = false;
        // Taken out and cleared before it runs, with the flags already set, so a callback that
        // calls Initialize again is answered at once and not queued.
        var callback = _initializeCallback;
        _initializeCallback = null;
        callback?.Invoke(true);
    }

    public AdRequest ConstructRequest()
    {
        var request = new AdRequest();
        if (_isTestMode)
        {
            request.TestDevices.Add("SIMULATOR");
            request.TestDevices.Add(testDeviceId);
        }
        return request;
    }

    public void SetAdsEnable(bool enable)
    {
        if (enable)
        {
            InitModuleProcess(null);
            return;
        }
        HideBanner();
        _interstitialAd = null;
    }

    public void ShowBanner()
    {
        _bannerShown = true;
        _network.Screen.ShowBanner();
    }

    public void HideBanner()
    {
        // The screen is told only after a ShowBanner, so SetAdsEnable(false) can call this with no
        // banner up.
        if (!_bannerShown)
            return;
        _bannerShown = false;
        _network.Screen.HideBanner();
    }

    /// <summary>
    /// False for no ad, one still loading, one whose load failed and one already shown, since Show
    /// clears IsLoaded.
    /// </summary>
    public bool IsInterstitialReady() => _interstitialAd is { IsLoaded: true };

    public bool IsRewardedReady() => _rewardedAd is { IsLoaded: true };

    public void CacheInterstitial(Action<bool>? resultCallback)
    {
        if (_interstitialAd is { IsLoaded: true })
            return;
        var ad = _network.CreateAd(AdKind.Interstitial, _data.Interstitial.Key);
        _interstitialAd = ad;
        ad.Loaded += () =>
        {
            resultCallback?.Invoke(true);
            InterstitialLoadState?.Invoke(true);
        };
        ad.FailedToLoad += _ =>
        {
            resultCallback?.Invoke(false);
            InterstitialLoadState?.Invoke(false);
        };
        ad.Opening += HandleOnAdOpened;
        ad.Closed += HandleOnAdClosed;
        ad.FailedToShow += HandleOnAdFailedToShow;
        // Loading starts last, with the handlers in place, so no event of this ad is missed.
        ad.Load(ConstructRequest());
    }

    public void CacheRewarded(Action<bool>? successCallback)
    {
        var ad = _network.CreateAd(AdKind.Rewarded, _data.Rewarded.Key);
        _rewardedAd = ad;
        ad.Loaded += () =>
        {
            RewardedLoadState?.Invoke(true);
            successCallback?.Invoke(true);
        };
        ad.FailedToLoad += _ =>
        {
            RewardedLoadState?.Invoke(false);
            successCallback?.Invoke(false);
        };
        ad.Opening += HandleRewardedAdOpening;
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.UserEarnedReward += HandleUserEarnedReward;
        ad.Closed += HandleRewardedAdClosed;
        ad.Load(ConstructRequest());
    }

    public bool ShowInterstitial(Action onShow, Action onClose)
    {
        if (_interstitialAd is not { IsLoaded: true } ad)
            return false;
        _interstitialShown = onShow;
        _interstitialClose = onClose;
        ad.Show();
        // True means the show was asked for; a failure is reported later through FailedToShow, and
        // then onClose runs without onShow.
        return true;
    }

    public bool ShowRewardedVideo(Action? onShow, Action<bool>? onComplete, Action? onClose)
    {
        if (_rewardedAd is not { IsLoaded: true } ad)
            return false;
        // Reset for each show, so a reward earned in the last ad is not reported for this one.
        _isRewardReceived = false;
        // The callbacks must be in place before Show: it raises Opening before it returns, and
        // HandleRewardedAdOpening runs onShow at once, without the delay interstitials have.
        _rewardedShown = onShow;
        _rewardedClose = onClose;
        _rewardedReceiveResult = onComplete;
        ad.Show();
        return true;
    }

    private void HandleOnAdOpened() => Later(() =>
    {
        var shown = _interstitialShown;
        _interstitialShown = null;
        shown?.Invoke();
        Log.Info("HandleAdOpened event received interstitial");
    });

    private void HandleOnAdClosed() => Later(() =>
    {
        // The false load state goes out before onClose, so a listener can ask for a new load
        // before the caller goes on.
        InterstitialLoadState?.Invoke(false);
        var close = _interstitialClose;
        // Emptied before the call, so the callback of a new show started from inside close is not
        // wiped.
        _interstitialClose = null;
        close?.Invoke();
    });

    // No close follows a failed show: the caller's close runs now, so whatever waits on it goes on.
    private void HandleOnAdFailedToShow(string message)
    {
        Log.Warning("HandleAdFailedToShow event received with message: " + message);
        Later(() =>
        {
            _interstitialShown = null;
            InterstitialLoadState?.Invoke(false);
            var close = _interstitialClose;
            _interstitialClose = null;
            close?.Invoke();
        });
    }

    private void HandleRewardedAdOpening()
    {
        Log.Info("HandleRewardedAdOpening event received");
        var shown = _rewardedShown;
        _rewardedShown = null;
        shown?.Invoke();
    }

    /// <summary>
    /// Only notes the reward; HandleRewardedAdClosed reports it after its delay, so onComplete gets
    /// true if this ran by then and false if the player left early.
    /// </summary>
    private void HandleUserEarnedReward()
    {
        Log.Info("HandleRewardedAdRewarded event received for reward");
        _isRewardReceived = true;
    }

    private void HandleRewardedAdClosed()
    {
        Log.Info("HandleRewardedAdClosed event received");
        Later(() =>
        {
            // Both are copied first because ClearRewardedCallbacks empties the fields; clearing
            // before the calls keeps the callbacks of a new show started from inside them.
            var result = _rewardedReceiveResult;
            var close = _rewardedClose;
            ClearRewardedCallbacks();
            result?.Invoke(_isRewardReceived);
            RewardedLoadState?.Invoke(false);
            close?.Invoke();
        });
    }

    // The spent ad is no longer loaded; the false load state lets the service reload instead of holding a dead placement.
    private void HandleRewardedAdFailedToShow(string message)
    {
        Log.Warning("HandleRewardedAdFailedToShow event received with message: " + message);
        Later(() =>
        {
            var result = _rewardedReceiveResult;
            ClearRewardedCallbacks();
            result?.Invoke(false);
            RewardedLoadState?.Invoke(false);
        });
    }

    private void ClearRewardedCallbacks()
    {
        _rewardedShown = null;
        _rewardedClose = null;
        _rewardedReceiveResult = null;
    }

    /// <summary>
    /// Counts in unscaled time because the game is paused under a full-screen ad: one closed at
    /// 10.0 s is reported at about 10.2 s.
    /// </summary>
    private void Later(Action action) => CoroutineUtility.DelayAction(_coroutineRunner, _clock, DelayTime, action, timeIndependent: true);
}
