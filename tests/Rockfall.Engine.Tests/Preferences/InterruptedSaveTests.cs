/*
 * Checks the order of disk steps in a PreferencesStore save and what a restart reads when the save
 * stops before one of them. Each test runs a store on a RecordingFileSystem, which lists the steps
 * and can be told to crash before a named one; AfterRestart then gives the disk that a new store
 * opens. SetFirst, SetSecond and SetThird build on each other and must run in that order, and the
 * matching Assert methods describe the whole state after each.
 */
using Rockfall.Engine.Preferences;
using static Rockfall.Engine.Tests.Preferences.PreferencesTesting;

namespace Rockfall.Engine.Tests.Preferences;

/// <summary>A save cut off before each of its steps: the next start reads every value of a complete save.</summary>
public sealed class InterruptedSaveTests
{
    private static PreferencesStore Open(RecordingFileSystem disk) => new(RecordingFileSystem.Folder, Clock, disk);

    private static void SetFirst(PreferencesStore store)
    {
        store.SetInt("coins", 100);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "first");
    }

    private static void SetSecond(PreferencesStore store)
    {
        store.SetInt("coins", 250);
        store.SetInt("level", 4);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "second");
    }

    /// <summary>
    /// Leaves volume alone, so 0.25 must carry over from the second save, and removes and adds a
    /// key, so a mix of two saves would show in the key list.
    /// </summary>
    private static void SetThird(PreferencesStore store)
    {
        store.SetInt("coins", 400);
        store.DeleteKey("level");
        store.SetString("name", "third");
        store.SetString("added", "new key");
    }

    private static void AssertFirst(PreferencesStore store) =>
        AssertValues(store, ["coins", "name", "volume"], 100, 0.5f, "first", level: null, added: null);

    private static void AssertSecond(PreferencesStore store) =>
        AssertValues(store, ["coins", "level", "name", "volume"], 250, 0.25f, "second", level: 4, added: null);

    private static void AssertThird(PreferencesStore store) =>
        AssertValues(store, ["added", "coins", "name", "volume"], 400, 0.25f, "third", level: null, added: "new key");

    /// <summary>
    /// The keys must be given in ordinal order. The exact list catches lost and left-over keys, so
    /// a null level or added needs no read: its absence is already proven.
    /// </summary>
    private static void AssertValues(PreferencesStore store, string[] keys, int coins, float volume, string name,
        int? level, string? added)
    {
        Assert.Equal(keys, store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(coins, store.GetInt("coins"));
        Assert.Equal(volume, store.GetFloat("volume"));
        Assert.Equal(name, store.GetString("name"));
        if (level != null)
            Assert.Equal(level, store.GetInt("level"));
        if (added != null)
            Assert.Equal(added, store.GetString("added"));
    }

    [Fact]
    public void ASaveWritesFlushesRenamesKeepingTheBackupThenSyncsTheFolder()
    {
        var disk = new RecordingFileSystem();
        var store = Open(disk);
        SetFirst(store);
        store.Flush();
        // With no main file yet there is nothing to back up, so the first save is a plain rename.
        Assert.Equal(["write prefs.json.tmp", "finish prefs.json.tmp", "rename prefs.json.tmp", "sync folder"], disk.Steps);

        disk.Steps.Clear();
        SetSecond(store);
        store.Flush();
        // The unlink step is listed although no backup exists yet. The data is finished before the
        // rename, so the main name never points to a half-written file.
        Assert.Equal(
            ["write prefs.json.tmp", "finish prefs.json.tmp", "unlink prefs.json.bak", "link prefs.json.bak",
                "rename prefs.json.tmp", "sync folder"],
            disk.Steps);
    }

    /// <summary>
    /// The last argument tells which save must load: false for the second, true for the third. The
    /// change comes with the rename of the temporary file, so stopping before it gives the second
    /// save and stopping later gives the third. A null step means no crash.
    /// </summary>
    [Theory]
    // Unix File.Replace: unlink the backup, hard-link the main file to it, rename.
    [InlineData(false, "write prefs.json.tmp", false)]
    [InlineData(false, "finish prefs.json.tmp", false)]
    [InlineData(false, "unlink prefs.json.bak", false)]
    [InlineData(false, "link prefs.json.bak", false)]
    [InlineData(false, "rename prefs.json.tmp", false)]
    // Renamed but the folder not yet synced; a power cut may also undo the rename, which is the row above.
    [InlineData(false, "sync folder", true)]
    [InlineData(false, null, true)]
    // Windows ReplaceFile: the main file becomes the backup first, so for a moment there is no main file.
    [InlineData(true, "rename prefs.json to prefs.json.bak", false)]
    [InlineData(true, "rename prefs.json.tmp", false)]
    [InlineData(true, "sync folder", true)]
    public void ASaveCutOffBeforeAStepLeavesTheLastCompleteSaveReadable(bool windows, string? crashBefore, bool third)
    {
        var disk = new RecordingFileSystem { WindowsReplace = windows };
        var store = Open(disk);
        SetFirst(store);
        store.Flush();
        SetSecond(store);
        store.Flush();
        SetThird(store);
        // Set after two complete saves, so the crash hits the third alone, with the second in the
        // main file and the first in the backup.
        disk.CrashBefore = crashBefore;
        store.Flush();

        var restarted = disk.AfterRestart();
        var next = Open(restarted);

        if (third)
            AssertThird(next);
        else
            AssertSecond(next);
        // Recovery must be silent for the player. Status is not checked, because in the Windows
        // case with no main file the second save (coins 250) is read from the backup.
        Assert.False(next.IsReadOnly);
        Assert.Null(next.StartupBanner);
        // Opening the store clears away the temporary file that the cut-off save left.
        Assert.False(restarted.Files.ContainsKey(RecordingFileSystem.PathOf("prefs.json.tmp")));

        // The run after the crash saves normally, and the one after it reads that save.
        next.SetInt("coins", 999);
        next.Flush();
        Assert.Equal(999, Open(restarted.AfterRestart()).GetInt("coins"));
    }

    /// <summary>
    /// There is no older save to fall back on here: before the rename the store must come up empty,
    /// after it complete.
    /// </summary>
    [Theory]
    [InlineData("write prefs.json.tmp", false)]
    [InlineData("finish prefs.json.tmp", false)]
    [InlineData("rename prefs.json.tmp", false)]
    [InlineData("sync folder", true)]
    public void TheVeryFirstSaveCutOffLeavesAnEmptyOrACompleteSave(string crashBefore, bool saved)
    {
        var disk = new RecordingFileSystem { CrashBefore = crashBefore };
        var store = Open(disk);
        SetFirst(store);
        store.Flush();

        var next = Open(disk.AfterRestart());

        if (saved)
            AssertFirst(next);
        else
            Assert.Empty(next.Keys);
        // A left-over temporary file is not damage, so the status must be Ok and not StartedFresh.
        Assert.Equal(PreferencesStatus.Ok, next.Status);
    }
}
