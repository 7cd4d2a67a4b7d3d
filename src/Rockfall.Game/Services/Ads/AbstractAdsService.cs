using Rockfall.Engine.Preferences;
using Rockfall.Flow.Routines;

namespace Rockfall.Services.Ads;

/// <summary>
/// The game's advertising rules over a provider: which placements are on, the spacing of interstitials,
/// each placement's caching state, and when to load again. Readiness queries are the one retry: a
/// placement that failed goes back to not-ready and the next query loads it again.
/// </summary>
public abstract class AbstractAdsService : IAdsService, IAdsProvider
{
    public const string WatchedInterstitialKey = "watchedInterstitials";
    public const string WatchedRewardedKey = "watchedRewarded";

    private readonly AdsData _data;
    private readonly IAdsProvider _provider;
    private readonly IFrameClock _clock;
    private readonly IEncryptedPreferences _preferences;
    private float _lastAdsShowTime = float.MinValue;

    protected AbstractAdsService(AdsData data, IAdsProvider provider, IFrameClock clock, IEncryptedPreferences preferences)
    {
        _data = data;
        _provider = provider;
        _clock = clock;
        _preferences = preferences;
        _provider.RewardedLoadState += OnRewardedLoadState;
        _provider.InterstitialLoadState += OnInterstitialLoadState;
    }

    public event Action<bool>? RewardedLoadState;
    public event Action<bool>? InterstitialLoadState;

    public AdsData Data => _data;

    /// <summary>The spacing rule: more than <see cref="AdsData.InterstitialDelay"/> seconds since the last ad began.</summary>
    public bool CanShowAds => _lastAdsShowTime + _data.InterstitialDelay < Now;

    public int WatchedRewarded
    {
        get => _preferences.GetInt(WatchedRewardedKey);
        set => _preferences.SetInt(WatchedRewardedKey, value);
    }

    public int WatchedInterstitial
    {
        get => _preferences.GetInt(WatchedInterstitialKey);
        set => _preferences.SetInt(WatchedInterstitialKey, value);
    }

    private float Now => (float)_clock.Time.Time;

    public void Initialize(Action<bool> callback) => _provider.Initialize(result =>
    {
        callback?.Invoke(result);
        if (!result)
            return;
        CacheInterstitial(null);
        CacheRewarded(null);
    });

    public virtual void SetAdsEnable(bool enable) => _provider.SetAdsEnable(enable);

    public void ShowBanner() => _provider.ShowBanner();

    public void HideBanner() => _provider.HideBanner();

    public bool IsInterstitialReady() => IsReady(_data.Interstitial, spaced: true);

    public bool IsRewardedReady() => IsReady(_data.Rewarded, spaced: false);

    /// <summary>Off: never. Not loaded: no, and a load starts if none runs. Then the spacing (interstitials only), then the provider.</summary>
    private bool IsReady(AdsPlacement placement, bool spaced)
    {
        if (!placement.IsEnabled)
            return false;
        if (placement.State != PlacementState.Loaded)
        {
            if (placement.State == PlacementState.NotReady)
            {
                if (spaced)
                    CacheInterstitial(null);
                else
                    CacheRewarded(null);
            }
            return false;
        }
        if (spaced && !CanShowAds)
            return false;
        return spaced ? _provider.IsInterstitialReady() : _provider.IsRewardedReady();
    }

    public void CacheInterstitial(Action<bool>? resultCallback) =>
        Cache(_data.Interstitial, resultCallback, static (p, cb) => p.CacheInterstitial(cb));

    public void CacheRewarded(Action<bool>? resultCallback) =>
        Cache(_data.Rewarded, resultCallback, static (p, cb) => p.CacheRewarded(cb));

    public bool ShowInterstitial(Action onShow, Action onClose)
    {
        if (!IsInterstitialReady())
            return false;
        _lastAdsShowTime = Now;
        return _provider.ShowInterstitial(onShow, () =>
        {
            _data.Interstitial.Shown();
            CacheInterstitial(null);
            onClose?.Invoke();
        });
    }

    public bool ShowRewardedVideo(Action? onShow, Action<bool>? onComplete, Action? onClose)
    {
        if (!IsRewardedReady())
            return false;
        _lastAdsShowTime = Now;
        return _provider.ShowRewardedVideo(onShow, onComplete, () =>
        {
            _data.Rewarded.Shown();
            CacheRewarded(null);
            onClose?.Invoke();
        });
    }

    private void Cache(AdsPlacement placement, Action<bool>? resultCallback, Action<IAdsProvider, Action<bool>> start)
    {
        if (placement.State != PlacementState.NotReady)
        {
            resultCallback?.Invoke(false);
            return;
        }
        placement.StartCache();
        start(_provider, result =>
        {
            placement.CacheResult(result);
            resultCallback?.Invoke(result);
        });
    }

    private void OnRewardedLoadState(bool loaded)
    {
        // A loaded placement whose ad the provider no longer holds (a show that failed) would stay loaded for
        // good and never load again: it goes back to not-ready and loads at once.
        if (!loaded && _data.Rewarded.State == PlacementState.Loaded && !_provider.IsRewardedReady())
        {
            _data.Rewarded.State = PlacementState.NotReady;
            CacheRewarded(null);
        }
        RewardedLoadState?.Invoke(loaded);
    }

    private void OnInterstitialLoadState(bool loaded) => InterstitialLoadState?.Invoke(loaded);
}
