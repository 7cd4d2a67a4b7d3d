using System.Collections;
using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Routines;
using Rockfall.Flow.Hub;
using Rockfall.Flow.Routines;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Ui.Popups;

namespace Rockfall.Flow.Continue;

/// <summary>
/// The continue offer, one for the whole run: it opens the popup over the frozen arena, counts down, takes
/// the gems or shows the rewarded video, and reports the outcome on <see cref="HandleContinue"/>. The
/// continues granted are counted for the run and never reset while it lasts.
/// </summary>
/// <remarks>
/// The countdown runs on unscaled time, since the arena stands still under the offer. A video is awaited with
/// the popup open until it opens: a show refused at once, or one that fails before it opens, leaves the offer
/// counting down with the video button hidden and nothing paid.
/// </remarks>
public sealed class ContinueManager : IContinueManager, IDisposable
{
    /// <summary>The reward name of a continue in the advertising records.</summary>
    public const string RewardName = "continue";

    private readonly IConfigProviderService _configs;
    private readonly IAdsService _ads;
    private readonly PopupManager _popups;
    private readonly ICoroutineRunner _routines;
    private readonly IFrameClock _clock;
    private readonly IGameStorage _storage;
    private readonly IAnalyticService _analytics;
    private readonly GameLoop _loop;
    private readonly IPreferencesStore? _store;
    private readonly Action<bool> _onContinueClicked;
    private readonly Action _onCancelClicked;
    private readonly Action _onPopupShown;
    private readonly Action<bool> _onRewardedLoadState;
    private readonly Action _onLevelStarted;

    private int _currentContinueCount;
    private ContinueGamePopupModel? _model;
    private IEnumerator? _countdown;
    private RoutineHandle _countdownHandle;
    private float _elapsed;
    private bool _clicksSubscribed;
    private bool _frozen;
    private bool _videoRefused;
    private int _videoRequest;
    private bool _videoOpened;
    private bool _awaitingVideo;
    private bool _continuedForAds;
    private bool _initialized;
    private bool _disposed;

    public ContinueManager(
        IConfigProviderService configs,
        IAdsService ads,
        PopupManager popups,
        ICoroutineRunner routines,
        IFrameClock clock,
        IGameStorage storage,
        IAnalyticService analytics,
        GameLoop loop,
        IPreferencesStore? store)
    {
        _configs = configs ?? throw new ArgumentNullException(nameof(configs));
        _ads = ads ?? throw new ArgumentNullException(nameof(ads));
        _popups = popups ?? throw new ArgumentNullException(nameof(popups));
        _routines = routines ?? throw new ArgumentNullException(nameof(routines));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
        _store = store;
        _onContinueClicked = OnContinueClicked;
        _onCancelClicked = Decline;
        _onPopupShown = OnPopupShown;
        _onRewardedLoadState = OnRewardedLoadState;
        _onLevelStarted = () => _continuedForAds = false;
    }

    public event Action<bool>? HandleContinue;

    public int ContinueCount => _currentContinueCount;

    public bool IsOffering => _model != null;

    public bool IsLevelContinuedForAds => _continuedForAds;

    /// <summary>The offer's model while its popup is open.</summary>
    public ContinueGamePopupModel? Model => _model;

    /// <summary>True while the countdown runs: from the end of the popup's opening until a press or the end.</summary>
    public bool IsCountingDown => _countdownHandle.IsRunning;

    private ContinueGameSettings Settings => _configs.Get<ContinueGameSettings>();

    /// <summary>Holding the price is enough to pay it.</summary>
    public bool HasEnoughGems => _storage.Get(ResourcesList.gemsCount) >= Settings.ContinueCost;

    public bool CanContinue
    {
        get
        {
            if (_currentContinueCount >= Settings.MaxContinueInGame)
                return false;
            return _ads.IsRewardedReady() || HasEnoughGems;
        }
    }

    public void Initialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        _ads.RewardedLoadState += _onRewardedLoadState;
        Events.LevelStarted += _onLevelStarted;
    }

    public void TryContinue()
    {
        if (_model != null || _disposed)
            return;
        var settings = Settings;
        Freeze(true);
        _elapsed = 0f;
        _videoRefused = false;
        _awaitingVideo = false;
        var model = new ContinueGamePopupModel();
        model.IsActiveCancelButton.Value = false;
        model.IsHasGems.Value = HasEnoughGems;
        model.IsAdsLoaded.Value = _ads.IsRewardedReady();
        model.ContinueCost.Value = settings.ContinueCost;
        model.Progress.Value = 1f;
        model.SecondsLeft.Value = settings.TimeForContinue;
        _model = model;
        _popups.Show(model, _onPopupShown);
    }

    public void Continue() => _currentContinueCount++;

    public void ContinueFailed()
    {
        StopCountdown();
        Log.Info("Continue failed");
        _awaitingVideo = false;
        if (_model != null)
            CloseOffer();
        Freeze(false);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        StopCountdown();
        _awaitingVideo = false;
        if (_model != null)
            CloseOffer();
        Freeze(false);
        if (_initialized)
        {
            _ads.RewardedLoadState -= _onRewardedLoadState;
            Events.LevelStarted -= _onLevelStarted;
        }
    }

    private void OnPopupShown()
    {
        if (_model == null)
            return;
        Log.Info("Popup showed");
        if (!_clicksSubscribed)
        {
            _model.ClickContinue += _onContinueClicked;
            _model.ClickCancel += _onCancelClicked;
            _clicksSubscribed = true;
        }
        StopCountdown();
        StartCountdown();
    }

    private void StartCountdown()
    {
        _countdown = Countdown(Settings.TimeForContinue);
        _countdownHandle = _routines.StartCoroutine(_countdown);
    }

    /// <summary>
    /// One step a frame: the share of time gone is taken before the frame's time is added, and shown on the
    /// next frame, so the offer shows the full time first and expires once the share reaches 1.
    /// </summary>
    private IEnumerator Countdown(float duration)
    {
        var settings = Settings;
        float cancelAt = settings.CancelButtonDelay / duration;
        while (true)
        {
            float lerp = Math.Min(1f, _elapsed / duration);
            _elapsed += _clock.Time.UnscaledDeltaTime;
            yield return null;
            var model = _model;
            if (model == null)
                yield break;
            model.Progress.Value = 1f - lerp;
            model.SecondsLeft.Value = settings.TimeForContinue * (1f - lerp);
            if (lerp >= cancelAt && !model.IsActiveCancelButton.Value)
                model.IsActiveCancelButton.Value = true;
            if (lerp >= 1f)
            {
                _countdownHandle = default;
                _countdown = null;
                Decline();
                yield break;
            }
        }
    }

    private void StopCountdown()
    {
        if (_countdownHandle.IsRunning)
        {
            Log.Info("Stop routine 1");
            _routines.StopCoroutine(_countdownHandle);
        }
        _countdownHandle = default;
        if (_countdown != null)
        {
            Log.Info("Stop routine");
            _routines.StopCoroutine(_countdown);
            _countdown = null;
        }
    }

    private void OnContinueClicked(bool forAds)
    {
        if (_model == null || _awaitingVideo)
            return;
        StopCountdown();
        if (forAds)
            ShowVideo();
        else
            PayWithGems();
    }

    private void PayWithGems()
    {
        if (!_storage.TrySpend(ResourcesList.gemsCount, Settings.ContinueCost))
        {
            // The button is greyed without the gems; a press that still comes pays nothing and the offer goes on.
            Log.Warning("Not enough gems to continue");
            _model!.IsHasGems.Value = false;
            StartCountdown();
            return;
        }
        // Paid gems are on disk by the end of the frame, as every purchase is.
        _store?.SaveAtEndOfFrame();
        Notify(true);
        _analytics.SendEvent("ContinueGems");
        CloseOffer();
    }

    private void ShowVideo()
    {
        int request = ++_videoRequest;
        _awaitingVideo = true;
        _videoOpened = false;
        bool started = _ads.ShowRewardedVideo(
            () => OnVideoOpened(request),
            result => OnVideoCompleted(request, result),
            null);
        if (!started && request == _videoRequest && _awaitingVideo)
            VideoFailed();
    }

    private void OnVideoOpened(int request)
    {
        if (request != _videoRequest || !_awaitingVideo)
            return;
        _videoOpened = true;
        _analytics.SendAdsEvent(true, false, RewardName);
        CloseOffer();
    }

    private void OnVideoCompleted(int request, bool result)
    {
        if (request != _videoRequest || !_awaitingVideo)
            return;
        _awaitingVideo = false;
        if (!_videoOpened)
        {
            // Failed before it opened: the player saw no video, so the offer is still theirs.
            if (_model != null)
                VideoFailed();
            return;
        }
        if (result)
            _continuedForAds = true;
        Notify(result);
        if (result)
            _analytics.SendAdsEvent(false, false, RewardName);
    }

    private void VideoFailed()
    {
        Log.Warning("The continue video could not be shown");
        _awaitingVideo = false;
        _videoRefused = true;
        _model!.IsAdsLoaded.Value = false;
        StartCountdown();
    }

    private void Decline()
    {
        StopCountdown();
        CloseOffer();
        Notify(false);
    }

    private void CloseOffer()
    {
        var model = _model;
        if (model != null && _clicksSubscribed)
        {
            model.ClickContinue -= _onContinueClicked;
            model.ClickCancel -= _onCancelClicked;
        }
        _clicksSubscribed = false;
        _model = null;
        model?.Hide();
    }

    // The arena comes back to speed before the outcome is handled, so a revive starts in motion.
    private void Notify(bool result)
    {
        Freeze(false);
        HandleContinue?.Invoke(result);
    }

    private void OnRewardedLoadState(bool loaded)
    {
        if (_model != null && !_videoRefused && !_awaitingVideo)
            _model.IsAdsLoaded.Value = loaded;
    }

    private void Freeze(bool frozen)
    {
        if (frozen == _frozen)
            return;
        _frozen = frozen;
        _loop.TimeScale = frozen ? 0f : 1f;
    }
}
