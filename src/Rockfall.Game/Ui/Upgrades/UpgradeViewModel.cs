/*
 * Holds the state of the upgrade panel as observable properties and turns taps into events, making
 * no decisions itself. UpgradeViewProvider writes the properties and listens to TabClick and
 * UpgradeClick, while the views bind to the properties and call the click methods. A tap thus goes
 * from view to model to provider, and its result returns through the properties.
 */
using R3;
using Rockfall.Progression.Wallet;

namespace Rockfall.Ui.Upgrades;

/// <summary>The upgrade panel: which tabs show and which is selected, the selected upgrade's texts, price and state.</summary>
public sealed class UpgradeViewModel : IDisposable
{
    public readonly ReactiveProperty<bool> IsActiveSpeed = new();
    public readonly ReactiveProperty<bool> IsActivePower = new();
    public readonly ReactiveProperty<bool> IsActiveCoins = new();
    public readonly ReactiveProperty<bool> IsActiveOfflineEarning = new();

    /// <summary>
    /// UpgradeViewProvider.SelectTab writes these four one after another. Once it is done at most
    /// one is true, but between two writes a subscriber may see two or none.
    /// </summary>
    public readonly ReactiveProperty<bool> SelectedSpeed = new();
    public readonly ReactiveProperty<bool> SelectedPower = new();
    public readonly ReactiveProperty<bool> SelectedCoins = new();
    public readonly ReactiveProperty<bool> SelectedOfflineEarning = new();

    public readonly ReactiveProperty<string> ResourceName = new("");
    public readonly ReactiveProperty<string> ResourceLevel = new("");
    public readonly ReactiveProperty<string> UpgradeMessage = new("");

    public readonly ReactiveProperty<int> UpgradeCost = new();

    /// <summary>The next upgrade is granted for a rewarded advertisement.</summary>
    public readonly ReactiveProperty<bool> UpgradeForAds = new();

    public readonly ReactiveProperty<bool> AdsLoaded = new();

    /// <summary>The player can take the upgrade now.</summary>
    public readonly ReactiveProperty<bool> EnoughResources = new();

    public event Action<ResourceId>? TabClick;
    public event Action? UpgradeClick;

    /// <summary>
    /// With no subscriber, before the provider starts or after it is disposed, a tap does nothing.
    /// </summary>
    public void OnSpeedClick() => TabClick?.Invoke(ResourcesList.speedUpgrade);

    public void OnPowerClick() => TabClick?.Invoke(ResourcesList.powerUpgrade);

    public void OnCoinsClick() => TabClick?.Invoke(ResourcesList.coinsUpgrade);

    public void OnOfflineEarningClick() => TabClick?.Invoke(ResourcesList.offlineEarningUpgrade);

    public void OnUpgradeClick() => UpgradeClick?.Invoke();

    /// <summary>
    /// Dispose the provider first, so that no refresh writes to a property that has already ended.
    /// </summary>
    public void Dispose()
    {
        IsActiveSpeed.Dispose();
        IsActivePower.Dispose();
        IsActiveCoins.Dispose();
        IsActiveOfflineEarning.Dispose();
        SelectedSpeed.Dispose();
        SelectedPower.Dispose();
        SelectedCoins.Dispose();
        SelectedOfflineEarning.Dispose();
        ResourceName.Dispose();
        ResourceLevel.Dispose();
        UpgradeMessage.Dispose();
        UpgradeCost.Dispose();
        UpgradeForAds.Dispose();
        AdsLoaded.Dispose();
        EnoughResources.Dispose();
    }
}
