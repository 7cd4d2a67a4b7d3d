/*
 * Decides on entry whether time away earns an offer, and goes straight to GameReadyState if not.
 * Otherwise a popup opens and its two buttons lead to Pay, directly for the plain reward or
 * through a rewarded video for the multiplied one. Pay credits the coins and enters
 * GameReadyState; Exit then detaches and closes the popup.
 */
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
public sealed class OfflineEarningState(
    GameStateMachine machine,
    IConfigProviderService configs,
    ILastVisitManager lastVisit,
    IOfflineEarning earning,
    PopupManager popups,
    IAnalyticService analytics,
    IAdsService ads,
    IPreferencesStore? store)
    : AbstractGameState(machine), IState
{
    public const int AdsMultiplier = 3;

    private OfflineEarningPopupModel? _model;
    private RoutineHandle _adRequest;
    /// <summary>
    /// Raised in Exit and not lowered again here; the video steps check it, so a result arriving
    /// after the state has ended pays nothing.
    /// </summary>
    private bool _left;

    public void Enter()
    {
        // Read before any state change, because Exit marks a new visit and time away counts from
        // there.
        int minutes = lastVisit.MinutesDelay;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Last visit was {0} minutes ago", minutes));
        int upgrade = stateMachine.ResourcesService.ResourceStorage.GetResourceAmount(ResourcesList.offlineEarningUpgrade).CurrentValue;
        if (!OfflineEarning.Offers(minutes, upgrade, configs.Get<OfflineEarningConfig>()))
        {
            stateMachine.Enter<GameReadyState>();
            return;
        }
        var model = _model = popups.Show<OfflineEarningPopupModel>(null);
        model.Progress.Value = earning.Progress;
        model.MinimalReward.Value = earning.MinimalReward;
        model.MaximatReward.Value = earning.MaximalReward;
        model.CurrentReward.Value = earning.CurrentReward;
        model.OnClickCollect += Collect;
        model.OnClickCollectAds += CollectWithAds;
    }

    public override void Exit()
    {
        _left = true;
        stateMachine.CoroutineRunner.StopCoroutine(_adRequest);
        // Marked on both routes, with or without an offer, so the same absence is not counted
        // again on the next entry.
        lastVisit.MarkVisit();
        if (_model == null)
            return;
        _model.OnClickCollect -= Collect;
        _model.OnClickCollectAds -= CollectWithAds;
        _model.Close();
    }

    private void Collect() => Pay("OfflineReward", 1);

    private void CollectWithAds()
    {
        // A second press in the same frame replaces the waiting request instead of adding another.
        stateMachine.CoroutineRunner.StopCoroutine(_adRequest);
        _adRequest = stateMachine.CoroutineRunner.StartCoroutine(ShowAdAtEndOfFrame());
    }

    private IEnumerator ShowAdAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        // The state may have ended while the coroutine waited for the end of the frame.
        if (_left)
            yield break;
        ads.ShowRewardedVideo(
            () => analytics.SendAdsEvent(true, false, "none"),
            rewarded =>
            {
                if (_left)
                    return;
                // Without the reward the player still gets the plain amount, as if the collect
                // button had been pressed.
                if (!rewarded)
                {
                    Collect();
                    return;
                }
                analytics.SendAdsEvent(true, false, "offline_earning");
                Pay("OfflineReward_Ads", AdsMultiplier);
            },
            null);
    }

    private void Pay(string analyticsEvent, int multiplier)
    {
        float progress = earning.Progress;
        // Widened to long before multiplying: 1,000,000,000 tripled is 3,000,000,000, which an int
        // cannot hold. The next step caps it at 2,147,483,647 rather than letting it wrap to a
        // negative amount.
        long reward = (long)earning.CurrentReward * multiplier;
        analytics.SendEvent(analyticsEvent, new Dictionary<string, object> { ["OfflineRewardProgress"] = progress });
        int coins = (int)Math.Min(reward, int.MaxValue);
        stateMachine.ResourcesService.ResourceOperations.Receive(ResourcesList.coinsCount, coins);
        // Counted as earned too, so the books of earned, spent and held coins balance.
        stateMachine.ResourcesService.ResourceOperations.Receive(ResourcesList.coinsEarned, coins);
        // Requested after both credits, so the save at the end of the frame covers them together;
        // without a store this is skipped.
        store?.SaveAtEndOfFrame();
        stateMachine.Enter<GameReadyState>();
    }
}
