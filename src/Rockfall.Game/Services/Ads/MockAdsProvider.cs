/*
 * Answers each ad call on the spot, without a network or a delay. The constructor's flag is the
 * result given to callbacks and returned by the ready and show methods, while the cache methods
 * raise their load-state event before the result callback. Nothing is remembered between calls, so
 * no call has to come first.
 */
using Rockfall.Engine.Logging;

namespace Rockfall.Services.Ads;

/// <summary>A provider that needs no network: every call logs and answers with the one result it was made with.</summary>
public sealed class MockAdsProvider : IAdsProvider
{
    private readonly bool _isSuccess;

    public MockAdsProvider(bool isSuccess) => _isSuccess = isSuccess;

    public event Action<bool>? RewardedLoadState;
    public event Action<bool>? InterstitialLoadState;

    public void Initialize(Action<bool> callback)
    {
        Log.Info("Init module");
        callback?.Invoke(_isSuccess);
    }

    public void SetAdsEnable(bool enable) => Log.Info($"SetModule module {enable}");

    public void ShowBanner() => Log.Info("Show Banner");

    public void HideBanner() => Log.Info("Hide Banner");

    public void CacheInterstitial(Action<bool>? resultCallback)
    {
        Log.Info("Cache inter");
        InterstitialLoadState?.Invoke(true);
        resultCallback?.Invoke(_isSuccess);
    }

    /// <summary>
    /// Each check raises InterstitialLoadState through CacheInterstitial before it returns, so a
    /// handler of that event must not check again, or the two recurse without end.
    /// </summary>
    public bool IsInterstitialReady()
    {
        CacheInterstitial(null);
        return _isSuccess;
    }

    public bool ShowInterstitial(Action onShow, Action onClose)
    {
        Log.Info("Show inter");
        onShow?.Invoke();
        onClose?.Invoke();
        return _isSuccess;
    }

    public void CacheRewarded(Action<bool>? resultCallback)
    {
        Log.Info("Cache rewarded");
        RewardedLoadState?.Invoke(true);
        resultCallback?.Invoke(_isSuccess);
    }

    public bool IsRewardedReady()
    {
        CacheRewarded(null);
        return _isSuccess;
    }

    public bool ShowRewardedVideo(Action? onShow, Action<bool>? onComplete, Action? onClose)
    {
        Log.Info("Show rewarded");
        onShow?.Invoke();
        onComplete?.Invoke(_isSuccess);
        return _isSuccess;
    }
}
