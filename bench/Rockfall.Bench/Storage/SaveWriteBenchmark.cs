using System.Globalization;
using BenchmarkDotNet.Attributes;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Preferences;

namespace Rockfall.Bench.Storage;

/// <summary>
/// A frame that hands a save of a played game's size (a few dozen keys, enciphered) to the store's writer:
/// the main thread's whole share of a write. "NoDisk" gives the writer a disk that keeps nothing, so the
/// bytes counted are the main thread's alone; "RealDisk" writes, flushes and renames for real on its thread.
/// </summary>
[MemoryDiagnoser]
public class SaveWriteBenchmark
{
    private PreferencesStore _store = null!;
    private EncryptedPreferences _prefs = null!;
    private string? _folder;
    private int _frame;

    [Params(false, true)]
    public bool RealDisk { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("rockfall-bench-save-").FullName;
        _store = RealDisk
            ? new PreferencesStore(_folder, () => DateTimeOffset.UnixEpoch)
            : new PreferencesStore(_folder, () => DateTimeOffset.UnixEpoch, new DiscardingFileSystem());
        _prefs = new EncryptedPreferences(_store, new byte[32]);
        for (int i = 0; i < 30; i++)
            _prefs.SetInt("counter" + i.ToString(CultureInfo.InvariantCulture) + "Resources", i * 17);
        _prefs.SetString("nonExploredRewardsList", "back_sky|back_night");
        _prefs.SetDateTime("lastVisitDate", DateTime.UnixEpoch);
        _prefs.SetBool("IsActiveSound", true);
        _store.SetInt("SavedLanguage", 1);
        _store.Flush();
        // Warm: buffers grown to the save's size, the writer thread started.
        for (int i = 0; i < 3; i++)
            SaveFrame();
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _prefs.Dispose();
        if (_folder != null)
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A plain value changes and a save is asked for this frame; the store encodes and hands it over.</summary>
    [Benchmark]
    public long SaveFrame()
    {
        _frame++;
        _store.SetInt("SavedLanguage", _frame);
        _store.SaveAtEndOfFrame();
        _store.EndOfFrame(new FrameTime(0f, 1f / 60f, _frame, _frame, 0));
        return _store.Generation;
    }

    /// <summary>A disk that takes every operation and keeps nothing, and allocates nothing doing so.</summary>
    private sealed class DiscardingFileSystem : IPreferencesFileSystem
    {
        public bool Exists(string path) => false;
        public bool IsFolder(string path) => false;
        public byte[] ReadAllBytes(string path) => throw new FileNotFoundException(path);
        public void WriteDurably(string path, ReadOnlySpan<byte> bytes) { }
        public void Replace(string source, string destination, string backup) { }
        public void Move(string source, string destination) { }
        public void Delete(string path) { }
        public void SyncFolder(string folder) { }
        public void CreateFolder(string folder) { }
    }
}
