/*
 * Tests what PreferencesStore does on opening when its files are damaged, missing or of a newer
 * format. SaveTwice leaves a main file and an older backup with different values, so the coins
 * read back tell which file was used; Damage then spoils one or both, and a new store opens the
 * folder under a LogCapture. The outcomes are a restore from the backup, a fresh start that keeps
 * the bad files under .broken- names, or a read-only session that writes nothing.
 */
using System.Text;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using static Rockfall.Engine.Tests.Preferences.PreferencesTesting;

namespace Rockfall.Engine.Tests.Preferences;

public sealed class PreferencesRecoveryTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private PreferencesStore Open() => new(_dir.Path, Clock);

    private string MainPath => _dir.File("prefs.json");
    private string BackupPath => _dir.File("prefs.json.bak");

    /// <summary>Two saves: the backup holds coins 100, the main file coins 250.</summary>
    private void SaveTwice()
    {
        // The second flush turns the first save into the backup. Damage relies on the main file's
        // coins 250 and generation 2.
        var store = Open();
        store.SetInt("coins", 100);
        store.SetString("name", "first");
        store.Flush();
        store.SetInt("coins", 250);
        store.SetString("name", "second");
        store.Flush();
    }

    /// <summary>
    /// Pairs each kind of damage with the words that the log line must contain, so the test also
    /// checks that the right cause was found.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "truncated", "truncated or not valid JSON" },
        { "garbage", "truncated or not valid JSON" },
        { "empty", "empty" },
        { "value changed", "checksum does not match" },
        { "generation changed", "checksum does not match" },
        { "format removed", "format version is missing" },
        { "not an object", "not a preferences object" },
    };

    private static byte[] Damage(byte[] file, string how)
    {
        string text = Encoding.UTF8.GetString(file);
        // The three Replace cases depend on the store's exact compact JSON; if that text changed,
        // they would alter nothing and the file would load as good. The changed value and
        // generation are still valid JSON, so just the checksum can reveal them. The garbage is
        // the same on each run: the cast keeps the low byte, so i = 7 gives 270, stored as 14.
        return how switch
        {
            "truncated" => file[..(file.Length * 2 / 3)],
            "garbage" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray(),
            "empty" => [],
            "value changed" => Encoding.UTF8.GetBytes(text.Replace("\"coins\":250", "\"coins\":999")),
            "generation changed" => Encoding.UTF8.GetBytes(text.Replace("\"generation\":2", "\"generation\":7")),
            "format removed" => Encoding.UTF8.GetBytes(text.Replace("\"format\":1,", "")),
            "not an object" => "[1,2,3]"u8.ToArray(),
            _ => throw new ArgumentOutOfRangeException(nameof(how)),
        };
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveIsLoggedOnceAndTheBackupIsRead(string how, string problem)
    {
        SaveTwice();
        var damaged = Damage(File.ReadAllBytes(MainPath), how);
        File.WriteAllBytes(MainPath, damaged);

        PreferencesStore store;
        // The capture covers the opening alone, so Assert.Single counts no message from later
        // saves.
        using (var log = new LogCapture())
        {
            store = Open();
            var line = Assert.Single(log.Messages);
            Assert.Contains(MainPath, line);
            Assert.Contains(problem, line);
        }

        Assert.Equal(100, store.GetInt("coins"));
        Assert.Equal("first", store.GetString("name"));
        Assert.Equal(PreferencesStatus.RestoredFromBackup, store.Status);
        Assert.False(store.IsReadOnly);
        Assert.Null(store.StartupBanner);
        // The damaged file is kept, and the good backup is not rotated away by the next save.
        Assert.Equal(damaged, File.ReadAllBytes(MainPath + ".broken-" + Stamp));
        // A normal save would turn the main file into the backup. After a restore that would lose
        // the one good copy, so these bytes must be the same after the next flush.
        var backup = File.ReadAllBytes(BackupPath);
        store.SetInt("coins", 120);
        store.Flush();
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Equal(120, Open().GetInt("coins"));
    }

    [Fact]
    public void AMissingMainFileIsReadFromTheBackup()
    {
        SaveTwice();
        File.Delete(MainPath);
        using var log = new LogCapture();

        var store = Open();

        Assert.Equal(100, store.GetInt("coins"));
        Assert.Equal(PreferencesStatus.RestoredFromBackup, store.Status);
        // The log names the missing main file even though the values came from the backup.
        Assert.Contains(MainPath, Assert.Single(log.Messages));
    }

    [Fact]
    public void WhenBothFilesAreDamagedTheGameStartsFreshAndKeepsThem()
    {
        SaveTwice();
        // The two files are damaged in different ways, so the kept copies cannot be mistaken for
        // each other.
        var main = Damage(File.ReadAllBytes(MainPath), "truncated");
        var backup = Damage(File.ReadAllBytes(BackupPath), "garbage");
        File.WriteAllBytes(MainPath, main);
        File.WriteAllBytes(BackupPath, backup);

        PreferencesStore store;
        using (var log = new LogCapture())
        {
            store = Open();
            // One line must cover both files, not one line for each.
            var line = Assert.Single(log.Messages);
            Assert.Contains(MainPath, line);
            Assert.Contains(BackupPath, line);
        }

        Assert.Equal(PreferencesStatus.StartedFresh, store.Status);
        Assert.Equal(PreferencesStore.StartedFreshBanner, store.StartupBanner);
        Assert.False(store.IsReadOnly);
        Assert.False(store.HasKey("coins"));
        Assert.Equal(main, File.ReadAllBytes(MainPath + ".broken-" + Stamp));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath + ".broken-" + Stamp));

        // A fresh game saves normally and never touches the kept files.
        store.SetInt("coins", 5);
        store.Flush();
        // The first save after a fresh start has no older save to back up; this second one does,
        // and it must still leave the .broken- files alone.
        store.SetInt("coins", 6);
        store.Flush();
        Assert.Equal(6, Open().GetInt("coins"));
        Assert.Equal(main, File.ReadAllBytes(MainPath + ".broken-" + Stamp));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath + ".broken-" + Stamp));
    }

    [Fact]
    public void ADamagedFileWithNoBackupIsKeptWithANumberWhenItsNameIsTaken()
    {
        File.WriteAllText(MainPath, "{not json");
        // Takes the name that the damaged file would get, so the store has to add -2 and not
        // overwrite the earlier copy.
        File.WriteAllText(MainPath + ".broken-" + Stamp, "an earlier one");

        var store = Open();

        Assert.Equal(PreferencesStatus.StartedFresh, store.Status);
        Assert.Equal("an earlier one", File.ReadAllText(MainPath + ".broken-" + Stamp));
        Assert.Equal("{not json", File.ReadAllText(MainPath + ".broken-" + Stamp + "-2"));
    }

    [Fact]
    public void ANewerFormatPlaysInMemoryAndWritesNothing()
    {
        // Format 99 comes with a checksum that is not a real one and a body entry of an unfamiliar
        // shape. The store must still read coins 77 and not treat the file as damaged.
        File.WriteAllText(MainPath,
            "{\"format\":99,\"generation\":40,\"checksum\":\"whatever\",\"body\":{\"ints\":{\"coins\":77},\"extra\":[1]}}");
        // Not a valid save, yet it must be neither judged nor renamed, because the main file's
        // newer format settles the matter.
        File.WriteAllText(BackupPath, "an older save");
        // A normal opening clears away a left-over temporary file; here it must stay.
        File.WriteAllText(_dir.File("prefs.json.tmp"), "the newer build's business");
        var before = _dir.Snapshot();

        PreferencesStore store;
        using (var log = new LogCapture())
        {
            store = Open();
            Assert.Contains(MainPath, Assert.Single(log.Messages));
        }

        Assert.True(store.IsReadOnly);
        Assert.Equal(PreferencesStatus.ReadOnlyNewerFormat, store.Status);
        Assert.Equal(PreferencesStore.NewerFormatBanner, store.StartupBanner);
        Assert.Equal(77, store.GetInt("coins"));

        // Changes work in memory, while the end-of-frame save and Flush below must both leave the
        // folder as it was.
        store.SetInt("coins", 80);
        Assert.Equal(80, store.GetInt("coins"));
        store.SaveAtEndOfFrame();
        store.EndOfFrame(Frame(0));
        store.EndOfFrame(Frame(5));
        store.Flush();
        Assert.Equal(before, _dir.Snapshot());
    }
}
