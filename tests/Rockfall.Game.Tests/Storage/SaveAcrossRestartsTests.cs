/*
 * Checks what a save keeps when the game is closed and started again. RunOnce passes its action to
 * SavedGameFolder.Run, which opens the store, starts the game, steps a few frames before and after
 * the action and flushes on the way out. The runs inside a test depend on their order, because
 * each starts from the files the one before it left in the folder.
 */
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
    private readonly SavedGameFolder _folder = new("restart");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheWalletSurvivesARestartButSessionCountersStartAtZero()
    {
        RunOnce(app =>
        {
            app.Progression.GameStorage.Receive(ResourcesList.coinsCount, 250);
            app.Progression.GameStorage.Receive(ResourcesList.currentGameScore, 40);
            app.Progression.GameStorage.Receive(ResourcesList.playGamesInSession, 3);
        });

        RunOnce(app =>
        {
            Assert.Equal(250, app.Progression.GameStorage.Get(ResourcesList.coinsCount));
            Assert.Equal(0, app.Progression.GameStorage.Get(ResourcesList.currentGameScore));
            Assert.Equal(0, app.Progression.GameStorage.Get(ResourcesList.playGamesInSession));
        });
    }

    [Fact]
    public void AnUndecipherableCounterIsReadFromTheBackupNotReplacedByADefault()
    {
        RunOnce(app => app.Progression.GameStorage.Receive(ResourcesList.coinsCount, 120));
        RunOnce(app => app.Progression.GameStorage.Receive(ResourcesList.gemsCount, 5)); // prefs.json.bak now holds the coins too

        // Damage the coins' sealed value in the main file only.
        string path = Path.Combine(_folder.Directory, PreferencesStore.FileName);
        // Kept only to prove further down that the damage really reached the file.
        string text = File.ReadAllText(path);
        var store = new PreferencesStore(_folder.Directory, () => _folder.Clock.UtcNow);
        using (var prefs = EncryptedPreferences.Open(store))
        {
            // The stored name is looked up from the counter's id plus the main wallet's prefix,
            // the same key SavedGameFolder.OnDisk reads.
            string name = prefs.StoredName("coinsCount" + BootstrapInstaller.MainWalletPrefix);
            string sealedValue = store.GetString(name);
            // Replaces the fourth character from the end with a different one: 'A' becomes "B",
            // anything else becomes "A". The length stays the same, so "Wxyz" at the end turns
            // into "Axyz".
            store.SetString(name, sealedValue[..^4] + (sealedValue[^4] == 'A' ? "B" : "A") + sealedValue[^3..]);
            store.Flush();
        }
        Assert.NotEqual(text, File.ReadAllText(path));

        using (var log = new LogCapture())
        {
            RunOnce(app => Assert.Equal(120, app.Progression.GameStorage.Get(ResourcesList.coinsCount)));
            Assert.Contains(log.Sink.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("backup", StringComparison.OrdinalIgnoreCase));
        }
        // One more run shows that the recovered amount is still there after the run that had to
        // use the backup has closed.
        RunOnce(app => Assert.Equal(120, app.Progression.GameStorage.Get(ResourcesList.coinsCount)));
    }

    private void RunOnce(Action<ApplicationComposition> act) => _folder.Run(seed: 5, (_, app) => act(app));
}
