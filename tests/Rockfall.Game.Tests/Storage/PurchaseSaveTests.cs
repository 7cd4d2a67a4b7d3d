using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Testing;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;

namespace Rockfall.Tests.Storage;

/// <summary>What the player just bought or brought home is on disk by the end of the next frame, before the timed write.</summary>
[Collection("Scene")]
public sealed class PurchaseSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rockfall-purchase-" + Guid.NewGuid().ToString("N"));
    private readonly FixedWallClock _clock = new(new DateTime(2026, 12, 1, 12, 0, 0));

    public void Dispose()
    {
        Events.ResetAll();
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void AnUpgradeAndHomeComingCoinsAreWrittenAtOnce()
    {
        Events.ResetAll();
        Directory.CreateDirectory(_dir);
        var store = new PreferencesStore(_dir, () => _clock.UtcNow);
        using var prefs = EncryptedPreferences.Open(store);
        var runtime = new EngineRuntime(seed: 5, _clock);
        runtime.RethrowExceptions(true);
        runtime.Loop.AddEndOfFrameSystem(store);
        using var app = ApplicationStart.Run(runtime, prefs, GameConfigsLoader.DefaultDirectory, s => s.enableDemo = false, store: store);
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
                runtime.Step(1.0 / 60.0);
        }

        Step(10);
        app.GameStorage.Receive(ResourcesList.coinsCount, 10);
        // The timed write takes these coins within a second, and then holds back the next one for a second.
        Step(70);
        Assert.Equal(10, OnDisk(ResourcesList.coinsCount));

        app.UpgradeViewModel.OnUpgradeClick();
        Step(2);
        Assert.Equal((2, 9), (OnDisk(ResourcesList.powerUpgrade), OnDisk(ResourcesList.coinsCount)));

        app.ResourcesInSession.ResourceOperations.Receive(ResourcesList.coinsCount, 30);
        app.ResourcesReceiver.ReceiveResources(System.Numerics.Vector3.Zero);
        // The last portion lands on the counter; its write is asked for there and then.
        var receiver = (Rockfall.Progression.Session.ResourcesInSessionReceiver)app.ResourcesReceiver;
        int frames = 0;
        while ((app.ResourcesInSession.HasResources || receiver.InFlight > 0) && frames++ < 600)
            Step(1);
        Step(2);
        Assert.Equal((39, 30), (OnDisk(ResourcesList.coinsCount), OnDisk(ResourcesList.coinsEarned)));
    }

    private int OnDisk(ResourceId id)
    {
        var store = new PreferencesStore(_dir, () => _clock.UtcNow);
        using var prefs = EncryptedPreferences.Open(store);
        return prefs.GetInt(id.Id + BootstrapInstaller.MainWalletPrefix, -1);
    }
}
