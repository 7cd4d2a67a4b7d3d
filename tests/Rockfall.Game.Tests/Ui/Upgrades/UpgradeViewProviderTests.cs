/*
 * Drives the upgrade panel through its view model and checks what each click does to stored
 * levels, coins, sounds, advertisements, analytics and review requests. Tests first arrange coins,
 * stored levels, conditions or advertisement intervals on the fixture, then call Start, since tab
 * visibility is settled there and stays put while the panel lives. After that they call the click
 * handlers the way buttons would, and read back both the view model's values and the storage
 * behind them. Advertisement upgrades take two more steps: confirming the popup, then closing the
 * rewarded video.
 */
using Rockfall.Engine.Logging;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Wallet;

namespace Rockfall.Tests.Ui.Upgrades;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap with another
/// class that is also marked "Scene".
/// </summary>
[Collection("Scene")]
public sealed class UpgradeViewProviderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own panel and
    /// storage, and Dispose tears them down afterwards.
    /// </summary>
    private readonly UpgradePanelFixture _panel = new();

    public void Dispose() => _panel.Dispose();

    private int Level(ResourceId id) => _panel.Storage.Get(id);

    /// <summary>
    /// The pair itself holds no comparison; the tab conditions treat the value as a minimum. With 5
    /// wanted, a stored 3 hides the tab and a stored 5 shows it.
    /// </summary>
    private static ResourceValue AtLeast(ResourceId id, int value) => new(id, value);

    [Fact]
    public void ANewPlayerPaysOneCoinThenThreeAndCannotPayTheThird()
    {
        // Four coins pay exactly for the first two prices, 1 and 3, which leaves nothing for the
        // third price of 6.
        _panel.Coins = 4;
        _panel.Start();
        var vm = _panel.ViewModel;
        Assert.True(vm.SelectedPower.Value);
        Assert.Equal(("Power", "Lv. 1", "Shoot power 1", 1, true), (vm.ResourceName.Value, vm.ResourceLevel.Value, vm.UpgradeMessage.Value, vm.UpgradeCost.Value, vm.EnoughResources.Value));

        vm.OnUpgradeClick();
        Assert.Equal((2, 3), (Level(ResourcesList.powerUpgrade), _panel.Coins));
        // Three coins against a price of three still count as enough, so the comparison has to
        // include equality.
        Assert.Equal(("Lv. 2", 3, true), (vm.ResourceLevel.Value, vm.UpgradeCost.Value, vm.EnoughResources.Value));
        Assert.Equal(new[] { SoundType.Upgrade }, _panel.Sound.Played);

        vm.OnUpgradeClick();
        Assert.Equal((3, 0), (Level(ResourcesList.powerUpgrade), _panel.Coins));
        Assert.Equal((6, false), (vm.UpgradeCost.Value, vm.EnoughResources.Value));

        // Not enough coins: nothing happens.
        vm.OnUpgradeClick();
        Assert.Equal((3, 0), (Level(ResourcesList.powerUpgrade), _panel.Coins));
        // The count stays at two, so a refused click plays no upgrade sound either.
        Assert.Equal(2, _panel.Sound.Played.Count);
    }

    [Fact]
    public void TwoQuickClicksWithCoinsForOneBuyOneLevel()
    {
        _panel.Coins = 1;
        _panel.Start();

        // The first click spends the coin and raises the level at once, so the second one already
        // meets a price of 3 with 0 coins. This would fail if a click worked from values read
        // before the previous purchase.
        _panel.ViewModel.OnUpgradeClick();
        _panel.ViewModel.OnUpgradeClick();

        Assert.Equal((2, 0), (Level(ResourcesList.powerUpgrade), _panel.Coins));
    }

    [Fact]
    public void AtAnAdvertisementLevelARewardedViewGrantsTheUpgradeWithoutCoins()
    {
        // An interval of 5 makes level 5 an advertisement level and level 6 an ordinary one again.
        _panel.AdsEvery(ResourcesList.powerUpgrade, 5);
        _panel.Game.rateScreenAfterPowerUpgrade = 3;
        _panel.Storage.Set(ResourcesList.powerUpgrade, 5);
        // The coins would cover the price of 12, so an unchanged balance at the end shows that the
        // video paid for the upgrade.
        _panel.Coins = 100;
        _panel.Ads.RewardedReady = true;
        _panel.Start();
        var vm = _panel.ViewModel;
        Assert.Equal((true, 12, true, true), (vm.UpgradeForAds.Value, vm.UpgradeCost.Value, vm.EnoughResources.Value, vm.AdsLoaded.Value));

        // Closing the confirmation without confirming does nothing.
        vm.OnUpgradeClick();
        _panel.Popups[0].Close();
        Assert.Equal(0, _panel.Ads.RewardedShows);

        // The closed popup stays in the list, so this click's confirmation is at index 1.
        vm.OnUpgradeClick();
        _panel.Popups[1].Confirm();
        Assert.Equal(1, _panel.Ads.RewardedShows);
        // Confirming only shows the video. The level rises when the video closes with its reward.
        _panel.Ads.CloseRewarded(rewarded: true);

        Assert.Equal((6, 100), (Level(ResourcesList.powerUpgrade), _panel.Coins));
        Assert.Equal(new[] { "start rewarded none", "end rewarded powerUpgrade" }, _panel.Analytics.Sent);
        // Level 6 is a multiple of 3, but an upgrade granted for an advertisement never asks for a review.
        Assert.Equal(0, _panel.Review.Requests);
        // The next upgrade is sold for coins again, so the expected flag is worked out from the
        // current price instead of a fixed number.
        Assert.Equal(("Lv. 6", false, 100 >= vm.UpgradeCost.Value), (vm.ResourceLevel.Value, vm.UpgradeForAds.Value, vm.EnoughResources.Value));
    }

    [Fact]
    public void AnAdvertisementClosedEarlyGrantsNothing()
    {
        // An interval of 1 makes the very first level an advertisement level, so no stored level
        // has to be set.
        _panel.AdsEvery(ResourcesList.powerUpgrade, 1);
        _panel.Ads.RewardedReady = true;
        _panel.Start();

        _panel.ViewModel.OnUpgradeClick();
        _panel.Popups[0].Confirm();
        _panel.Ads.CloseRewarded(rewarded: false);

        Assert.Equal(1, Level(ResourcesList.powerUpgrade));
        // Only the start is reported; the "end rewarded" entry goes with a granted reward.
        Assert.Equal(new[] { "start rewarded none" }, _panel.Analytics.Sent);
        // Refreshed on close: no advertisement is ready now.
        Assert.False(_panel.ViewModel.EnoughResources.Value);
    }

    [Fact]
    public void TheLoadStateOfRewardedVideosDecidesAnAdvertisementUpgrade()
    {
        _panel.AdsEvery(ResourcesList.powerUpgrade, 1);
        _panel.Start();
        var vm = _panel.ViewModel;
        Assert.False(vm.EnoughResources.Value);

        // Opened after Start, so the captured messages come from the two load changes below.
        using var log = new LogCapture();
        _panel.Ads.SetRewardedLoaded(true);
        Assert.True(vm.EnoughResources.Value && vm.AdsLoaded.Value);
        _panel.Ads.SetRewardedLoaded(false);
        Assert.False(vm.EnoughResources.Value || vm.AdsLoaded.Value);
        Assert.Contains("Set ads state True", log.Messages);
        Assert.Contains("Set ads state False", log.Messages);
    }

    [Fact]
    public void EveryFifthPowerLevelBoughtWithCoinsAsksForAReview()
    {
        // Starting at 4, the first purchase reaches 5 and asks once; the second reaches 6 and must
        // leave the count at one.
        _panel.Storage.Set(ResourcesList.powerUpgrade, 4);
        _panel.Coins = 1000;
        _panel.Start();

        _panel.ViewModel.OnUpgradeClick();
        Assert.Equal((5, 1), (Level(ResourcesList.powerUpgrade), _panel.Review.Requests));
        _panel.ViewModel.OnUpgradeClick();
        Assert.Equal((6, 1), (Level(ResourcesList.powerUpgrade), _panel.Review.Requests));

        // Other upgrades never ask.
        _panel.Storage.Set(ResourcesList.speedUpgrade, 4);
        _panel.ViewModel.OnSpeedClick();
        _panel.ViewModel.OnUpgradeClick();
        Assert.Equal((5, 1), (Level(ResourcesList.speedUpgrade), _panel.Review.Requests));
    }

    [Fact]
    public void AReviewIntervalOfZeroNeverAsks()
    {
        _panel.Game.rateScreenAfterPowerUpgrade = 0;
        _panel.Coins = 1000;
        _panel.Start();
        // Six purchases lead from level 1 to 7, passing level 5, where the default interval would
        // ask.
        for (int i = 0; i < 6; i++)
            _panel.ViewModel.OnUpgradeClick();
        Assert.Equal((7, 0), (Level(ResourcesList.powerUpgrade), _panel.Review.Requests));
    }

    [Fact]
    public void TheFirstShownTabIsSelectedInPanelOrder()
    {
        // Power hidden: coins comes before speed.
        _panel.Conditions.PowerConditions.Add(AtLeast(ResourcesList.currentLevel, 2));
        _panel.Start();
        var vm = _panel.ViewModel;

        Assert.Equal((false, true, true, true), (vm.IsActivePower.Value, vm.IsActiveCoins.Value, vm.IsActiveSpeed.Value, vm.IsActiveOfflineEarning.Value));
        Assert.Equal((false, true, false, false), (vm.SelectedPower.Value, vm.SelectedCoins.Value, vm.SelectedSpeed.Value, vm.SelectedOfflineEarning.Value));
        // No text entry for coins: empty texts, the price still shows.
        Assert.Equal(("", "", "", 1), (vm.ResourceName.Value, vm.ResourceLevel.Value, vm.UpgradeMessage.Value, vm.UpgradeCost.Value));

        vm.OnSpeedClick();
        Assert.Equal((false, true), (vm.SelectedCoins.Value, vm.SelectedSpeed.Value));
        Assert.Equal("Speed", vm.ResourceName.Value);
        Assert.Equal(ResourcesList.speedUpgrade, _panel.Provider.SelectedResource);
    }

    [Fact]
    public void AHiddenTabShowsOnTheNextSceneStartOnceItsConditionHolds()
    {
        _panel.Conditions.OfflineEarningConditions.Add(AtLeast(ResourcesList.currentLevel, 5));
        _panel.Storage.Set(ResourcesList.currentLevel, 3);
        _panel.Start();
        Assert.False(_panel.ViewModel.IsActiveOfflineEarning.Value);

        // Not re-evaluated while the panel lives.
        _panel.Storage.Set(ResourcesList.currentLevel, 5);
        Assert.False(_panel.ViewModel.IsActiveOfflineEarning.Value);

        // Start evaluates the conditions anew. The view model is read from the fixture again
        // afterwards, not kept in a local from the first start.
        _panel.Start();
        Assert.True(_panel.ViewModel.IsActiveOfflineEarning.Value);
    }

    [Fact]
    public void WithNoTabShownNothingIsSelectedAndAClickDoesNothing()
    {
        // A new save holds no gems, so one required gem hides all four tabs.
        foreach (var list in new[] { _panel.Conditions.PowerConditions, _panel.Conditions.SpeedConditions, _panel.Conditions.CoinsConditions, _panel.Conditions.OfflineEarningConditions })
            list.Add(AtLeast(ResourcesList.gemsCount, 1));
        _panel.Coins = 100;
        _panel.Start();
        var vm = _panel.ViewModel;

        vm.OnUpgradeClick();

        Assert.Null(_panel.Provider.SelectedResource);
        Assert.False(vm.SelectedPower.Value || vm.SelectedSpeed.Value || vm.SelectedCoins.Value || vm.SelectedOfflineEarning.Value);
        Assert.Equal("", vm.ResourceName.Value);
        Assert.Equal((1, 100), (Level(ResourcesList.powerUpgrade), _panel.Coins));
    }

    [Fact]
    public void CoinsArrivingWhileThePanelIsUpLiftTheNotEnoughCoinsState()
    {
        _panel.Start();
        Assert.False(_panel.ViewModel.EnoughResources.Value);

        // The first upgrade costs 1, so a single coin is enough. No click follows: the panel has
        // to refresh from the storage change alone.
        _panel.Storage.Receive(ResourcesList.coinsCount, 1);

        Assert.True(_panel.ViewModel.EnoughResources.Value);
    }

    [Fact]
    public void ADisposedPanelNoLongerReacts()
    {
        _panel.Coins = 10;
        // Disposing what Start returns ends the panel, yet its view model can still be read. The
        // speed click must not move the selection away from power.
        _panel.Start().Dispose();

        _panel.ViewModel.OnUpgradeClick();
        _panel.ViewModel.OnSpeedClick();

        Assert.Equal((1, 10), (Level(ResourcesList.powerUpgrade), _panel.Coins));
        Assert.True(_panel.ViewModel.SelectedPower.Value);
    }
}
