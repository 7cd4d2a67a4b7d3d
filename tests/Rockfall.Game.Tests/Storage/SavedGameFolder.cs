using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Testing;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;

namespace Rockfall.Tests.Storage;

/// <summary>
/// A data folder with the real file store, for whole runs of the game one after another on a headless host
/// with a fixed wall clock (so no offline earnings creep in).
/// </summary>
public sealed class SavedGameFolder : IDisposable
{
    public SavedGameFolder(string name) =>
        Directory = Path.Combine(Path.GetTempPath(), $"rockfall-{name}-" + Guid.NewGuid().ToString("N"));

    public string Directory { get; }

    public FixedWallClock Clock { get; } = new(new DateTime(2026, 12, 1, 12, 0, 0));

    /// <summary>Starts the game on the folder, lets it settle for a few frames, runs <paramref name="act"/>, then closes and flushes.</summary>
    public void Run(int seed, Action<HeadlessHost, ApplicationComposition> act)
    {
        Events.ResetAll();
        System.IO.Directory.CreateDirectory(Directory);
        var store = new PreferencesStore(Directory, () => Clock.UtcNow, writeInline: true);
        using (var prefs = EncryptedPreferences.Open(store))
        using (var host = new HeadlessHost(seed: seed, wallClock: Clock))
        {
            host.Runtime.Loop.AddEndOfFrameSystem(store);
            using (var app = ApplicationStart.Run(host.Runtime, prefs, GameConfigsLoader.DefaultDirectory,
                       s => s.enableDemo = false, store: store))
            {
                host.RunFrames(5);
                act(host, app);
                host.RunFrames(5);
            }
            store.Flush();
        }
        Events.ResetAll();
    }

    /// <summary>A main-wallet amount as the file on disk holds it now (-1 when absent).</summary>
    public int OnDisk(ResourceId id)
    {
        var store = new PreferencesStore(Directory, () => Clock.UtcNow, writeInline: true);
        using var prefs = EncryptedPreferences.Open(store);
        return prefs.GetInt(id.Id + BootstrapInstaller.MainWalletPrefix, -1);
    }

    /// <summary>How many times the save on disk has been written so far.</summary>
    public long WritesOnDisk() => new PreferencesStore(Directory, () => Clock.UtcNow, writeInline: true).Generation;

    public void Dispose()
    {
        Events.ResetAll();
        if (System.IO.Directory.Exists(Directory))
            System.IO.Directory.Delete(Directory, true);
    }
}
