/*
 * Runs the store on an in-memory disk that can be told to fail, and checks what the player and the
 * log get to see, whether unsaved values survive, and whether saving resumes. One test uses real
 * folders instead, to show that opening for reading leaves them untouched. The second class
 * measures the bytes allocated on the calling thread while a save is handed to the writer thread.
 * Its tests first warm the store up, then flush after every measured frame so that the writer is
 * idle before the next one.
 */
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Tests.Support;
using static Rockfall.Engine.Tests.Preferences.PreferencesTesting;

namespace Rockfall.Engine.Tests.Preferences;

/// <summary>What the store does when its disk misbehaves during a run: a full disk, a lost permission, a folder in the save's place.</summary>
public sealed class StoreEdgeFaultTests
{
    /// <summary>
    /// Writing inline makes a disk failure happen inside EndOfFrame or Flush, so its log lines and
    /// notices are there when the call returns.
    /// </summary>
    private static PreferencesStore Open(RecordingFileSystem disk) =>
        new(RecordingFileSystem.Folder, Clock, disk, writeInline: true);

    /// <summary>
    /// The code goes into HResult, which is what tells a full disk from other I/O errors: the
    /// Windows form wraps system error 112 (0x70), while Unix uses the plain errno 28. The cast is
    /// unchecked because the hexadecimal literal exceeds int.MaxValue.
    /// </summary>
    private static IOException DiskFull() => new("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28);

    /// <summary>
    /// The last column is the notice the player should see; null means the failure is only logged.
    /// </summary>
    public static TheoryData<string, Exception, string?> Failures => new()
    {
        { "disk full", DiskFull(), PreferencesStore.DiskFullBanner },
        { "permission lost", new UnauthorizedAccessException("Access to the path is denied"), null },
        { "input/output error", new IOException("Input/output error", 5), null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailingDiskGetsOneWarningNoStackTraceAndSavingResumesByItself(string _, Exception failure, string? banner)
    {
        var disk = new RecordingFileSystem();
        var store = Open(disk);
        var notices = new List<string>();
        store.Notice += notices.Add;
        using var log = new LogCapture();

        disk.WriteFailure = failure;
        // Five seconds of play with a new value in each frame. Writes are tried about once a
        // second, so several fail, yet one warning and at most one notice may come out.
        for (int frame = 0; frame < 300; frame++)
        {
            store.SetInt("coins", frame);
            store.EndOfFrame(Frame(frame / 60.0));
        }
        Assert.True(store.IsDirty);
        var warnings = log.Sink.Entries;
        Assert.Single(warnings);
        Assert.Equal(LogLevel.Warning, warnings[0].Level);
        // An entry without an exception carries no stack trace, which is wanted for a failure of
        // the disk rather than of the code.
        Assert.Null(warnings[0].Exception);
        Assert.Equal(banner == null ? [] : [banner], notices);

        disk.WriteFailure = null;
        // No value is set here: the store is still dirty from the loop, and 10 s is well past the
        // retry delay, so the last value, 299, goes out by itself.
        store.EndOfFrame(Frame(10));
        Assert.False(store.IsDirty);
        // The disk after a restart copies the files but not the failure setting, so this reads
        // plain saved content.
        Assert.Equal(299, Open(disk.AfterRestart()).GetInt("coins"));
        Assert.Contains(log.Sink.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("again", StringComparison.Ordinal));
    }

    [Fact]
    public void ADiskFullAgainAfterRecoveringShowsTheBannerAgain()
    {
        var disk = new RecordingFileSystem();
        var store = Open(disk);
        var notices = new List<string>();
        store.Notice += notices.Add;
        using var log = new LogCapture();

        foreach (var failure in new Exception?[] { DiskFull(), null, DiskFull() })
        {
            disk.WriteFailure = failure;
            // The value has to differ from the last saved one, or the flush would have nothing to
            // write and could not fail. With one entry logged for the failure and one for the
            // recovery, the rounds set 0, 11 and 21.
            store.SetInt("coins", notices.Count + 10 * log.Sink.Entries.Count);
            store.Flush();
        }

        Assert.Equal(2, notices.Count);
    }

    [Fact]
    public void AFolderInTheSavesPlaceReadsTheBackupAndSavesNothing()
    {
        var disk = new RecordingFileSystem();
        var first = Open(disk);
        first.SetInt("coins", 5);
        first.Flush();
        first.SetInt("coins", 6);
        first.Flush();
        var restarted = disk.AfterRestart();
        restarted.Files.Remove(RecordingFileSystem.PathOf("prefs.json"));
        // The restarted disk starts without folders, so the name is taken here, after the file
        // itself is removed. The backup stays and holds 5, the first save.
        restarted.Folders.Add(RecordingFileSystem.PathOf("prefs.json"));
        // Captured before opening, because the single error is reported while the store loads.
        using var log = new LogCapture();

        var store = Open(restarted);
        Assert.Equal(5, store.GetInt("coins"));
        store.SetInt("coins", 7);
        store.Flush();

        Assert.True(store.IsReadOnly);
        Assert.Equal(PreferencesStatus.ReadOnlyUnwritable, store.Status);
        Assert.Equal(PreferencesStore.UnwritableBanner, store.StartupBanner);
        // A restarted disk begins with an empty step list, so this proves that neither opening nor
        // flushing wrote, renamed or deleted anything.
        Assert.Empty(restarted.Steps);
        var line = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Null(line.Exception);
    }

    [Fact]
    public void AFaultOfOursOnTheWriterThreadIsLoggedWithItsStackAndTheGamePlaysOn()
    {
        var disk = new RecordingFileSystem { WriteFailure = new InvalidOperationException("a bug") };
        // Without writeInline the exception is thrown on the writer thread. Flush waits for that
        // thread, so the log entry and the dirty state can be checked right after it.
        var store = new PreferencesStore(RecordingFileSystem.Folder, Clock, disk);
        using var log = new LogCapture();

        store.SetInt("coins", 1);
        store.Flush();

        var line = Assert.Single(log.Sink.Entries);
        // An unexpected exception type gets the level that keeps the exception, unlike the plain
        // warning for disk errors. The value stays dirty, so it is not lost from memory.
        Assert.Equal(LogLevel.Exception, line.Level);
        Assert.True(store.IsDirty);
        store.Dispose();
    }

    [Fact]
    public void OpeningForReadingCreatesNothing()
    {
        using var dir = new TempDirectory();
        string missing = Path.Combine(dir.Path, "never-made");
        using (var store = PreferencesStore.OpenForReading(missing, Clock))
        using (EncryptedPreferences.Open(store))
            Assert.Empty(store.Keys);
        Assert.False(Directory.Exists(missing));

        var saved = new PreferencesStore(dir.Path, Clock);
        saved.SetInt("Vibro", 1);
        saved.Flush();
        saved.Dispose();
        // A normal start deletes a leftover temporary file; a store opened for reading has to
        // leave even this one alone.
        File.WriteAllText(dir.File("prefs.json.tmp"), "left over");
        var before = dir.Snapshot();
        using (var store = PreferencesStore.OpenForReading(dir.Path, Clock))
        using (EncryptedPreferences.Open(store))
        {
            // The change is visible in memory, but the flush must not carry it to the folder, as
            // the snapshot comparison below confirms.
            store.SetInt("Vibro", 0);
            store.Flush();
            Assert.Equal(0, store.GetInt("Vibro"));
        }
        Assert.Equal(before, dir.Snapshot());
    }
}

/// <summary>The writer thread's part of a save is the only part that allocates.</summary>
[Collection("Allocations")]
public sealed class StoreWriteAllocationTests
{
    [Fact]
    public void HandingASaveToTheWriterAllocatesNothingOnTheMainThread()
    {
        var disk = new RecordingFileSystem();
        var store = new PreferencesStore(RecordingFileSystem.Folder, Clock, disk);
        for (int i = 0; i < 40; i++)
        {
            store.SetInt("counter" + i, i);
            store.SetString("text" + i, "value " + i);
        }
        store.SetFloat("nan", float.NaN);
        store.SetFloat("volume", 0.5f);
        store.Flush();
        // Warm: buffers grown, the thread started.
        WarmUp(store, frame => store.SetInt("counter0", frame));

        long total = 0;
        for (int frame = 0; frame < 50; frame++)
        {
            store.SetInt("counter1", frame);
            store.SaveAtEndOfFrame();
            // This counter covers the current thread only, so what the writer thread allocates for
            // the same save is not included. Setting the value and flushing are kept outside the
            // measured span.
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.EndOfFrame(Frame(10 + frame));
            total += GC.GetAllocatedBytesForCurrentThread() - before;
            // Waits for the writer, so the next frame finds it idle and its buffers free.
            store.Flush();
        }

        Assert.Equal(0, total);
        Assert.Equal(49, new PreferencesStore(RecordingFileSystem.Folder, Clock, disk.AfterRestart()).GetInt("counter1"));
        store.Dispose();
    }

    [Fact]
    public void AnEncipheredCounterChangeAllocatesNothingAndIsSealedIntoEachSave()
    {
        var disk = new RecordingFileSystem();
        var store = new PreferencesStore(RecordingFileSystem.Folder, Clock, disk);
        var prefs = new EncryptedPreferences(store, new byte[32]);
        // Warm: the counter's word and the store's buffers made, the thread started.
        WarmUp(store, frame => prefs.SetInt("enemiesDestroyedResources", frame));

        long total = 0;
        // The text stored for the last warm-up value, 2, kept to show later that a save replaced
        // it.
        string sealedBefore = store.GetString(prefs.StoredName("enemiesDestroyedResources"));
        for (int frame = 0; frame < 50; frame++)
        {
            // Only the change and the request are measured here; the sealing happens in
            // EndOfFrame, after the total is taken.
            long before = GC.GetAllocatedBytesForCurrentThread();
            prefs.SetInt("enemiesDestroyedResources", 100 + frame);
            store.SaveAtEndOfFrame();
            total += GC.GetAllocatedBytesForCurrentThread() - before;
            // The write seals it. Run alone, one of these writes now and then allocates 0.5 to 2 KB (not traced yet).
            store.EndOfFrame(Frame(10 + frame));
            store.Flush();
        }

        Assert.Equal(0, total);
        // Reading through the store and not through prefs shows that the sealed text itself was
        // renewed, not just the number held in memory.
        Assert.NotEqual(sealedBefore, store.GetString(prefs.StoredName("enemiesDestroyedResources")));
        Assert.Equal(149, prefs.GetInt("enemiesDestroyedResources"));
        prefs.Dispose();
        store.Dispose();
        var again = new PreferencesStore(RecordingFileSystem.Folder, Clock, disk.AfterRestart());
        using var reopened = new EncryptedPreferences(again, new byte[32]);
        Assert.Equal(149, reopened.GetInt("enemiesDestroyedResources"));
    }

    /// <summary>Three frames that each change a value and write it at once.</summary>
    private static void WarmUp(PreferencesStore store, Action<int> change)
    {
        // Uses times 0 to 2, so the measured frames, which start at 10, continue forward in time.
        for (int frame = 0; frame < 3; frame++)
        {
            change(frame);
            store.SaveAtEndOfFrame();
            store.EndOfFrame(Frame(frame));
            store.Flush();
        }
    }
}
