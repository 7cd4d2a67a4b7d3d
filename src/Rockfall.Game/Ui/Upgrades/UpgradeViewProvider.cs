/*
 * Feeds the upgrade panel's model and carries out purchases. Initialize subscribes to the model,
 * the upgrade service, ads, language and coins, decides which tabs show and selects the first.
 * Later events go through Refresh, which writes the texts of _selectedResource and ends in
 * RefreshButton for price and state; a change in coins goes to RefreshButton directly. TryUpgrade
 * either spends coins or leads through the confirm popup to a rewarded video. Dispose removes the
 * subscriptions, but a video's callbacks can still arrive after it.
 */
using System.Globalization;
using R3;
using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Services.Localization;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Ui.Popups;

namespace Rockfall.Ui.Upgrades;

/// <summary>
/// Drives the upgrade panel of the main screen for one game scene: which tabs show, the selected upgrade's
/// texts and price, and the purchase, with coins or, at the advertisement levels, for a rewarded video.
/// </summary>
public sealed class UpgradeViewProvider : IDisposable
{
    private readonly IUpgradeService _upgrades;
    private readonly UpgradeViewModel _viewModel;
    private readonly IConfigProviderService _configs;
    private readonly IGameStorage _storage;
    private readonly IAdsService _ads;
    private readonly IReviewService _review;
    private readonly IAnalyticService _analytics;
    private readonly Func<ConfirmUpgradePopupModel?> _showConfirmPopup;
    /// <summary>
    /// The watch on the coin count. It skips the first value it is given, and each later one calls
    /// RefreshButton.
    /// </summary>
    private IDisposable? _coinsWatch;
    /// <summary>
    /// Null until a tab is selected or an upgrade is reported. While it is null, Refresh,
    /// RefreshButton and TryUpgrade do nothing.
    /// </summary>
    private ResourceId? _selectedResource;
    /// <summary>
    /// Makes a second Initialize do nothing and tells Dispose whether there are subscriptions to
    /// remove.
    /// </summary>
    private bool _started;
    private bool _disposed;

    public UpgradeViewProvider(
        IUpgradeService upgrades,
        UpgradeViewModel viewModel,
        IConfigProviderService configs,
        IGameStorage storage,
        IAdsService ads,
        IReviewService review,
        IAnalyticService analytics,
        Func<ConfirmUpgradePopupModel?> showConfirmPopup)
    {
        _upgrades = upgrades;
        _viewModel = viewModel;
        _configs = configs;
        _storage = storage;
        _ads = ads;
        _review = review;
        _analytics = analytics;
        _showConfirmPopup = showConfirmPopup;
    }

    /// <summary>
    /// The phrases the configured names and patterns are keys of; without it they are shown as written.
    /// The texts are shown again when the language changes.
    /// </summary>
    public LanguageController? Language { get; init; }

    /// <summary>The upgrade on show, or none when no tab is shown.</summary>
    public ResourceId? SelectedResource => _selectedResource;

    public void Initialize()
    {
        if (_started)
            return;
        _started = true;
        _viewModel.TabClick += SelectTab;
        _upgrades.resourceUpgraded += OnUpgraded;
        _viewModel.UpgradeClick += TryUpgrade;
        _ads.RewardedLoadState += OnRewardedLoadState;
        if (Language != null)
            Language.setLanguageEvent += Refresh;
        // Coins can arrive while the panel is up (offline earning): keep "not enough coins" honest.
        _coinsWatch = _storage.GetProperty(ResourcesList.coinsCount).Skip(1)
            .Subscribe(this, static (_, self) => self.RefreshButton());

        _viewModel.AdsLoaded.Value = _ads.IsRewardedReady();

        // The conditions are evaluated once, here; later changes in the storage do not show or
        // hide a tab.
        var conditions = _configs.Get<UpgradeButtonsPanelView.ConditionsToShow>();
        _viewModel.IsActivePower.Value = UpgradeButtonsPanelView.ConditionsToShow.Hold(conditions.PowerConditions, _storage);
        _viewModel.IsActiveSpeed.Value = UpgradeButtonsPanelView.ConditionsToShow.Hold(conditions.SpeedConditions, _storage);
        _viewModel.IsActiveCoins.Value = UpgradeButtonsPanelView.ConditionsToShow.Hold(conditions.CoinsConditions, _storage);
        _viewModel.IsActiveOfflineEarning.Value = UpgradeButtonsPanelView.ConditionsToShow.Hold(conditions.OfflineEarningConditions, _storage);

        // The first visible tab opens, in the order power, coins, speed, offline earning. With
        // speed and offline earning shown, speed opens; with none shown, nothing is selected and
        // the texts stay empty.
        if (_viewModel.IsActivePower.Value)
            SelectTab(ResourcesList.powerUpgrade);
        else if (_viewModel.IsActiveCoins.Value)
            SelectTab(ResourcesList.coinsUpgrade);
        else if (_viewModel.IsActiveSpeed.Value)
            SelectTab(ResourcesList.speedUpgrade);
        else if (_viewModel.IsActiveOfflineEarning.Value)
            SelectTab(ResourcesList.offlineEarningUpgrade);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (!_started)
            return;
        _viewModel.TabClick -= SelectTab;
        _upgrades.resourceUpgraded -= OnUpgraded;
        _viewModel.UpgradeClick -= TryUpgrade;
        _ads.RewardedLoadState -= OnRewardedLoadState;
        if (Language != null)
            Language.setLanguageEvent -= Refresh;
        _coinsWatch?.Dispose();
        _coinsWatch = null;
    }

    private void SelectTab(ResourceId id)
    {
        // Another id would clear all four flags and still become the selection, so it is turned
        // away before anything changes.
        if (id != ResourcesList.powerUpgrade && id != ResourcesList.speedUpgrade &&
            id != ResourcesList.coinsUpgrade && id != ResourcesList.offlineEarningUpgrade)
            return;
        _viewModel.SelectedPower.Value = id == ResourcesList.powerUpgrade;
        _viewModel.SelectedSpeed.Value = id == ResourcesList.speedUpgrade;
        _viewModel.SelectedCoins.Value = id == ResourcesList.coinsUpgrade;
        _viewModel.SelectedOfflineEarning.Value = id == ResourcesList.offlineEarningUpgrade;
        _selectedResource = id;
        Refresh();
    }

    private void OnUpgraded(ResourceId id)
    {
        // An event that is already being raised still calls handlers removed meanwhile, so
        // unsubscribing in Dispose is not enough by itself.
        if (_disposed)
            return;
        _selectedResource = id;
        Refresh();
    }

    private void Refresh()
    {
        if (_selectedResource is not ResourceId id)
            return;
        var texts = _configs.Get<UpgradableResourceViewConfig>();
        int level = _upgrades.GetLevel(id);
        _viewModel.ResourceName.Value = Phrase(texts.GetName(id)) ?? "";
        // The pattern is itself the phrase key, so it is translated before the level goes in; a
        // text with the number filled in would no longer match its key.
        _viewModel.ResourceLevel.Value = Format(Phrase(texts.GetLevelFormat(id)), level);
        _viewModel.UpgradeMessage.Value = Format(Phrase(texts.GetUpgradeMessage(id)), level);
        RefreshButton();
    }

    private void RefreshButton()
    {
        if (_disposed || _selectedResource is not ResourceId id)
            return;
        int cost = _upgrades.GetCost(id);
        bool forAds = IsForAds(id);
        bool adsReady = _ads.IsRewardedReady();
        _viewModel.UpgradeCost.Value = cost;
        _viewModel.UpgradeForAds.Value = forAds;
        // The exact price is enough: at a cost of 120, 120 coins give true and 119 give false. At
        // an advertisement level coins do not count, just whether a video is ready.
        _viewModel.EnoughResources.Value = forAds ? adsReady : _storage.Get(ResourcesList.coinsCount) >= cost;
        _viewModel.AdsLoaded.Value = adsReady;
    }

    /// <summary>
    /// Worked out from the current level on each call, both for the button's look and in
    /// TryUpgrade, so a tap follows the present level and not what was last drawn.
    /// </summary>
    private bool IsForAds(ResourceId id) =>
        UpgradeAdsRule.IsForAds(_configs.Get<UpgradableResourceAdsConfig>(), id, _upgrades.GetLevel(id));

    private void TryUpgrade()
    {
        Log.Info("Try upgrade");
        if (_selectedResource is not ResourceId id)
            return;
        // An advertisement level costs no coins. The upgrade waits for the popup's confirmation,
        // and when there is no popup the tap has no effect.
        if (IsForAds(id))
        {
            var popup = _showConfirmPopup();
            // The handler keeps the id from the moment of the tap, so a change of selection while
            // the popup is open does not change which upgrade is granted.
            if (popup != null)
                popup.OnConfirmAction += () => ShowAdsFor(id);
            return;
        }
        // The coins are taken before the level is given, and a refused payment ends the method.
        // The price is asked for again here instead of being read from the model.
        int price = _upgrades.GetCost(id);
        if (!_storage.TrySpend(ResourcesList.coinsCount, price))
            return;
        _upgrades.Upgrade(id);
        // Must follow Upgrade, because it tests the level just reached.
        CheckReview(id);
    }

    /// <summary>
    /// The first callback logs and reports to analytics, the second grants the level, and the third
    /// brings the panel back to this upgrade with fresh texts and price, unless the provider has
    /// been disposed.
    /// </summary>
    private void ShowAdsFor(ResourceId id)
    {
        _ads.ShowRewardedVideo(
            () =>
            {
                Log.Info("Show ads for upgrade");
                _analytics.SendAdsEvent(true, false, "none");
            },
            rewarded =>
            {
                if (!rewarded)
                    return;
                // The player watched it: the level is granted even if the scene ended meanwhile.
                _upgrades.Upgrade(id);
                _analytics.SendAdsEvent(false, false, id.ToString());
            },
            () =>
            {
                Log.Info("Close ads for upgrade");
                if (_disposed)
                    return;
                _selectedResource = id;
                Refresh();
            });
    }

    private void CheckReview(ResourceId id)
    {
        if (id != ResourcesList.powerUpgrade)
            return;
        int every = _configs.Get<GameConfig>().rateScreenAfterPowerUpgrade;
        // With a setting of 3, levels 3, 6 and 9 ask for a review and level 4 does not. Zero or
        // less turns the request off, and testing that first also avoids a division by zero.
        if (every > 0 && _upgrades.GetLevel(id) % every == 0)
            _review.Request(null);
    }

    private void OnRewardedLoadState(bool state)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Set ads state {0}", state));
        _viewModel.AdsLoaded.Value = state;
        // At other levels coins decide, so the load state may change EnoughResources only while
        // the upgrade on show is offered for an advertisement.
        if (_viewModel.UpgradeForAds.Value)
            _viewModel.EnoughResources.Value = state;
    }

    /// <summary>
    /// A null key stays null, which Refresh and Format turn into an empty text.
    /// </summary>
    private string? Phrase(string? key) => key == null || Language == null ? key : Language.Get(key);

    private static string Format(string? pattern, int level)
    {
        if (pattern == null)
            return "";
        // The pattern "Level {0}" with level 4 gives "Level 4". A broken one such as "Level {1}"
        // throws and is shown as it stands, so a bad phrase costs a warning and not the whole
        // refresh.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, level);
        }
        catch (FormatException)
        {
            Log.Warning("Upgrade text pattern is not a valid format: " + pattern);
            return pattern;
        }
    }
}
