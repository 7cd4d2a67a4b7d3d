using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Testing;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;

namespace Rockfall.Tests.Storage;

/// <summary>Whole runs of the game on one data folder with the real file store, one after another.</summary>
[Collection("Scene")]
public sealed class SaveAcrossRestartsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rockfall-restart-" + Guid.NewGuid().ToString("N"));
    private readonly FixedWallClock _clock = new(new DateTime(2026, 12, 1, 12, 0, 0));

    public void Dispose()
    {
        Events.ResetAll();
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void TheWalletSurvivesARestartButSessionCountersStartAtZero()
    {
        RunOnce(app =>
        {
            app.GameStorage.Receive(ResourcesList.coinsCount, 250);
            app.GameStorage.Receive(ResourcesList.currentGameScore, 40);
            app.GameStorage.Receive(ResourcesList.playGamesInSession, 3);
        });

        RunOnce(app =>
        {
            Assert.Equal(250, app.GameStorage.Get(ResourcesList.coinsCount));
            Assert.Equal(0, app.GameStorage.Get(ResourcesList.currentGameScore));
            Assert.Equal(0, app.GameStorage.Get(ResourcesList.playGamesInSession));
        });
    }

    [Fact]
    public void AnUndecipherableCounterIsReadFromTheBackupNotReplacedByADefault()
    {
        RunOnce(app => app.GameStorage.Receive(ResourcesList.coinsCount, 120));
        RunOnce(app => app.GameStorage.Receive(ResourcesList.gemsCount, 5)); // prefs.json.bak now holds the coins too

        // Damage the coins' sealed value in the main file only.
        string path = Path.Combine(_dir, PreferencesStore.FileName);
        string text = File.ReadAllText(path);
        var store = new PreferencesStore(_dir, () => _clock.UtcNow);
        using (var prefs = EncryptedPreferences.Open(store))
        {
            string name = prefs.StoredName("coinsCount" + BootstrapInstaller.MainWalletPrefix);
            string sealedValue = store.GetString(name);
            store.SetString(name, sealedValue[..^4] + (sealedValue[^4] == 'A' ? "B" : "A") + sealedValue[^3..]);
            store.Flush();
        }
        Assert.NotEqual(text, File.ReadAllText(path));

        using (var log = new LogCapture())
        {
            RunOnce(app => Assert.Equal(120, app.GameStorage.Get(ResourcesList.coinsCount)));
            Assert.Contains(log.Sink.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("backup", StringComparison.OrdinalIgnoreCase));
        }
        RunOnce(app => Assert.Equal(120, app.GameStorage.Get(ResourcesList.coinsCount)));
    }

    private void RunOnce(Action<ApplicationContext> act)
    {
        Events.ResetAll();
        Directory.CreateDirectory(_dir);
        var store = new PreferencesStore(_dir, () => _clock.UtcNow);
        using var prefs = EncryptedPreferences.Open(store);
        var runtime = new EngineRuntime(seed: 5, _clock);
        runtime.RethrowExceptions(true);
        runtime.Loop.AddEndOfFrameSystem(store);
        using (var app = ApplicationStart.Run(runtime, prefs, GameConfigsLoader.DefaultDirectory, s => s.enableDemo = false))
        {
            for (int i = 0; i < 5; i++)
                runtime.Step(1.0 / 60.0);
            act(app);
            for (int i = 0; i < 5; i++)
                runtime.Step(1.0 / 60.0);
        }
        store.Flush();
        Events.ResetAll();
    }
}
