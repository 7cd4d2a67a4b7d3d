using R3;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Progression.Wallet;

/// <summary>The main wallet as start-up builds it, over a store and frames the test controls.</summary>
public sealed class WalletFixture : IDisposable
{
    public readonly FakeEncryptedPreferences Preferences;
    public readonly FakeFrameProvider Frames = new();
    public IntResourcesService Wallet { get; private set; }

    public WalletFixture(FakeEncryptedPreferences? preferences = null)
    {
        Preferences = preferences ?? new FakeEncryptedPreferences();
        Wallet = Build();
    }

    public IResourceOperations<int> Ops => Wallet.ResourceOperations;

    public int Amount(ResourceId id) => Wallet.ResourceStorage.GetResourceAmount(id).CurrentValue;

    /// <summary>Drops the wallet and builds a new one over the same store, as a new run does.</summary>
    public void Restart()
    {
        Wallet.Dispose();
        Wallet = Build();
    }

    private IntResourcesService Build()
    {
        var wallet = new IntResourcesService(
            "Resources",
            new[] { ResourcesList.currentGameScore, ResourcesList.playGamesInSession },
            Preferences,
            Frames);
        foreach (var id in new[]
                 {
                     ResourcesList.currentLevel, ResourcesList.powerUpgrade, ResourcesList.speedUpgrade,
                     ResourcesList.coinsUpgrade, ResourcesList.offlineEarningUpgrade,
                     ResourcesList.speedUpgradeOnLevel, ResourcesList.powerUpgradeOnLevel,
                 })
            wallet.ResourceOperations.TryInitialize(id, 1);
        return wallet;
    }

    public void Dispose() => Wallet.Dispose();
}
