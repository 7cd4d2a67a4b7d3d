/*
 * Wires an UpgradeViewProvider to a real GameStorage and UpgradePlayerService, with fakes for ads,
 * reviews, analytics and sound. Tests adjust the public configs, coins and fakes, then call Start,
 * which creates and initialises the provider. Confirmation popups are not drawn: their models
 * collect in Popups, where a test can find and answer them.
 */
using Rockfall.Configs;
using Rockfall.Progression.Wallet;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;
using Rockfall.Tests.Progression.Wallet;
using Rockfall.Ui;
using Rockfall.Ui.Popups;
using Rockfall.Ui.Upgrades;

namespace Rockfall.Tests.Ui.Upgrades;

/// <summary>The upgrade panel's provider over a real wallet and upgrade service, with advertising and popups the test controls.</summary>
public sealed class UpgradePanelFixture : IDisposable
{
    public readonly WalletFixture Wallet = new();
    public readonly GameStorage Storage;
    public readonly GameConfig Game = new();
    public readonly UpgradeButtonsPanelView.ConditionsToShow Conditions = new();
    public readonly UpgradableResourceViewConfig Texts = new();
    /// <summary>
    /// Empty until AdsEvery adds an entry, so by default no upgrade has an advertising frequency.
    /// </summary>
    public readonly UpgradableResourceAdsConfig AdsFrequencies = new();
    public readonly FakeAdsService Ads = new();
    public readonly FakeReviewService Review = new();
    public readonly FakeAnalytics Analytics = new();
    public readonly FakeSoundManager Sound = new();
    public readonly UpgradeViewModel ViewModel = new();
    public readonly UpgradePlayerService Upgrades;
    public readonly List<ConfirmUpgradePopupModel> Popups = new();
    private readonly ConfigProviderService _configs;
    private UpgradeViewProvider? _provider;

    public UpgradePanelFixture()
    {
        Storage = new GameStorage(Wallet.Wallet, Wallet.Preferences);
        _configs = new ConfigProviderService(new SaveLoadConfigService(new List<object> { Game, Conditions, Texts, AdsFrequencies }));
        Upgrades = new UpgradePlayerService(Storage, _configs, Sound, null);
        // Added after the config list was handed over, so these entries reach the provider only
        // through the shared Texts instance.
        Texts.resources.Add(new UpgradableResourceViewConfig.ResourceViewSprite
        {
            Resource = new ResourceData(ResourcesList.powerUpgrade), Name = "Power", LevelPattern = "Lv. {0}", UpgradePattern = "Shoot power {0}",
        });
        Texts.resources.Add(new UpgradableResourceViewConfig.ResourceViewSprite
        {
            Resource = new ResourceData(ResourcesList.speedUpgrade), Name = "Speed", LevelPattern = "Lv. {0}", UpgradePattern = "Fire rate {0}",
        });
    }

    /// <summary>
    /// Fails with a clear message if a test forgets Start.
    /// </summary>
    public UpgradeViewProvider Provider => _provider ?? throw new InvalidOperationException("Start the panel first");

    /// <summary>Starts the panel as a game scene does.</summary>
    public UpgradeViewProvider Start()
    {
        // A second Start drops the old provider first, so two never act on the same view model.
        // The wallet, view model and recorded popups carry over, as if a scene were loaded again.
        _provider?.Dispose();
        _provider = new UpgradeViewProvider(Upgrades, ViewModel, _configs, Storage, Ads, Review, Analytics, ShowPopup);
        _provider.Initialize();
        return _provider;
    }

    public int Coins
    {
        get => Storage.Get(ResourcesList.coinsCount);
        set => Storage.Set(ResourcesList.coinsCount, value);
    }

    /// <summary>
    /// Appends an entry without looking for an earlier one, so call it once per resource.
    /// </summary>
    public void AdsEvery(ResourceId id, int frequency) =>
        AdsFrequencies.resources.Add(new ResourceUpgradeFrequency { Resource = new ResourceData(id), frequency = frequency });

    private ConfirmUpgradePopupModel ShowPopup()
    {
        var popup = new ConfirmUpgradePopupModel();
        Popups.Add(popup);
        return popup;
    }

    public void Dispose()
    {
        // The provider goes first because it works on the view model and the wallet's storage; it
        // is null if Start was never called.
        _provider?.Dispose();
        ViewModel.Dispose();
        Wallet.Dispose();
    }
}
