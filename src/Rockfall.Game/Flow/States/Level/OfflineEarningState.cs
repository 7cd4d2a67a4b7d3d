using System.Collections;
using System.Globalization;
using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Routines;
using Rockfall.Progression.Offline;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Ui.Popups;

namespace Rockfall.Flow.States.Level;

/// <summary>
/// The first state of every "Main" scene: once the player owns an offline-earning upgrade and has been away
/// long enough, it offers the coins earned meanwhile, plain or tripled by a rewarded video.
/// </summary>
public sealed class OfflineEarningState : AbstractGameState, IState
{
    public const int AdsMultiplier = 3;

    private readonly IConfigProviderService _configs;
    private readonly ILastVisitManager _lastVisit;
    private readonly IOfflineEarning _earning;
    private readonly PopupManager _popups;
    private readonly IAnalyticService _analytics;
    private readonly IAdsService _ads;
    private readonly IPreferencesStore? _store;
    private OfflineEarningPopupModel? _model;
    private RoutineHandle _adRequest;
    private bool _left;

    public OfflineEarningState(
        GameStateMachine stateMachine,
        IConfigProviderService configs,
        ILastVisitManager lastVisit,
        IOfflineEarning earning,
        PopupManager popups,
        IAnalyticService analytics,
        IAdsService ads,
        IPreferencesStore? store)
        : base(stateMachine)
    {
        _configs = configs;
        _lastVisit = lastVisit;
        _earning = earning;
        _popups = popups;
        _analytics = analytics;
        _ads = ads;
        _store = store;
    }

    public void Enter()
    {
        int minutes = _lastVisit.MinutesDelay;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Last visit was {0} minutes ago", minutes));
        int upgrade = stateMachine.ResourcesService.ResourceStorage.GetResourceAmount(ResourcesList.offlineEarningUpgrade).CurrentValue;
        if (!OfflineEarning.Offers(minutes, upgrade, _configs.Get<OfflineEarningConfig>()))
        {
            stateMachine.Enter<GameReadyState>();
            return;
        }
        var model = _model = _popups.Show<OfflineEarningPopupModel>(null);
        model.Progress.Value = _earning.Progress;
        model.MinimalReward.Value = _earning.MinimalReward;
        model.MaximatReward.Value = _earning.MaximalReward;
        model.CurrentReward.Value = _earning.CurrentReward;
        model.OnClickCollect += Collect;
        model.OnClickCollectAds += CollectWithAds;
    }

    public override void Exit()
    {
        _left = true;
        stateMachine.CoroutineRunner.StopCoroutine(_adRequest);
        _lastVisit.MarkVisit();
        if (_model == null)
            return;
        _model.OnClickCollect -= Collect;
        _model.OnClickCollectAds -= CollectWithAds;
        _model.Close();
    }

    private void Collect() => Pay("OfflineReward", 1);

    private void CollectWithAds()
    {
        stateMachine.CoroutineRunner.StopCoroutine(_adRequest);
        _adRequest = stateMachine.CoroutineRunner.StartCoroutine(ShowAdAtEndOfFrame());
    }

    private IEnumerator ShowAdAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (_left)
            yield break;
        _ads.ShowRewardedVideo(
            () => _analytics.SendAdsEvent(true, false, "none"),
            rewarded =>
            {
                if (_left)
                    return;
                if (!rewarded)
                {
                    Collect();
                    return;
                }
                _analytics.SendAdsEvent(true, false, "offline_earning");
                Pay("OfflineReward_Ads", AdsMultiplier);
            },
            null);
    }

    private void Pay(string analyticsEvent, int multiplier)
    {
        float progress = _earning.Progress;
        long reward = (long)_earning.CurrentReward * multiplier;
        _analytics.SendEvent(analyticsEvent, new Dictionary<string, object> { ["OfflineRewardProgress"] = progress });
        int coins = (int)Math.Min(reward, int.MaxValue);
        stateMachine.ResourcesService.ResourceOperations.Receive(ResourcesList.coinsCount, coins);
        // Counted as earned too, so the books of earned, spent and held coins balance.
        stateMachine.ResourcesService.ResourceOperations.Receive(ResourcesList.coinsEarned, coins);
        _store?.SaveAtEndOfFrame();
        stateMachine.Enter<GameReadyState>();
    }
}
