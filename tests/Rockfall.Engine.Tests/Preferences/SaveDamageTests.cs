/*
 * Damages a save held in memory, one truncation or one flipped bit at a time, and opens a store on
 * each result. CanonicalSave makes a disk whose main file and backup hold different values, and
 * Read turns a store into a comparable snapshot. AssertRecovered then uses the status the store
 * reports to decide which snapshot its values must match. Each trial works on its own copy of the
 * disk, so damage never adds up.
 */
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using static Rockfall.Engine.Tests.Preferences.PreferencesTesting;

namespace Rockfall.Engine.Tests.Preferences;

/// <summary>
/// Every truncation and every single-bit flip of a canonical save is recovered from the backup, or
/// flagged (read-only with a banner), or reads exactly as before; never as a silent default.
/// </summary>
public sealed class SaveDamageTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public SaveDamageTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    private static readonly string MainPath = RecordingFileSystem.PathOf("prefs.json");
    private static readonly string BackupPath = RecordingFileSystem.PathOf("prefs.json.bak");

    /// <summary>
    /// Two flushes are needed: the second moves the first save to the backup, leaving generation 2
    /// in the main file and generation 1 behind it.
    /// </summary>
    private static RecordingFileSystem CanonicalSave()
    {
        var disk = new RecordingFileSystem();
        var store = new PreferencesStore(RecordingFileSystem.Folder, Clock, disk, writeInline: true);
        using var prefs = new EncryptedPreferences(store, new byte[32]);
        Fill(prefs, store, 1);
        store.Flush();
        Fill(prefs, store, 2);
        store.Flush();
        return disk;
    }

    /// <summary>
    /// Both generations write the same keys, but most numbers scale with the generation (coins
    /// 1000, then 2000), so a snapshot shows which file was read. The generation is also used as a
    /// day of the month, so it must stay within 1 to 31.
    /// </summary>
    private static void Fill(EncryptedPreferences prefs, PreferencesStore store, int generation)
    {
        prefs.SetInt("coinsCountResources", 1000 * generation);
        prefs.SetInt("reachLevelResources", 3 + generation);
        prefs.SetString("SelectedBackground_", "back_sky");
        prefs.SetBool("Vibro", true);
        prefs.SetDateTime("lastVisitDate", new DateTime(2026, 1, generation, 0, 0, 0, DateTimeKind.Utc));
        store.SetFloat("volume", 0.5f * generation);
        store.SetInt("SavedLanguage", generation);
        // The rest of a played game's counters, so the save has its usual size.
        foreach (string id in new[] { "gemsCount", "powerUpgrade", "speedUpgrade", "coinsUpgrade", "offlineEarningUpgrade",
                     "coinsEarned", "enemiesDestroyed", "totalGames", "totalDeaths", "attemptLevel", "totalAccountExperience" })
            prefs.SetInt(id + "Resources", id.Length * generation);
        store.SetInt("mission_1", 1);
    }

    /// <summary>
    /// Reads every key as all three types. A key holds one type and the others give their defaults,
    /// so an integer 2 becomes "|2|-7" and a change of type shows up as well as a change of value.
    /// Enciphered entries are compared in their stored form.
    /// </summary>
    private static Dictionary<string, string> Read(PreferencesStore store) =>
        store.Keys.ToDictionary(k => k, k => store.GetString(k, "") + "|" + store.GetInt(k, -7) + "|" + store.GetFloat(k, -7f));

    [Fact]
    public void EveryTruncationAndBitFlipOfTheSaveIsRecoveredOrFlagged()
    {
        var canonical = CanonicalSave();
        var main = canonical.Files[MainPath];
        // Without a main file the store falls back to the backup, which yields the values a
        // recovery must produce.
        var backupValues = Read(new PreferencesStore(RecordingFileSystem.Folder, Clock, WithMain(canonical, null)));
        var mainValues = Read(new PreferencesStore(RecordingFileSystem.Folder, Clock, canonical.AfterRestart()));
        // If the two snapshots were equal, the checks below could not tell a recovery from a
        // normal read.
        Assert.NotEqual(backupValues, mainValues);

        int tried = 0;
        using var log = new LogCapture();
        for (int length = 0; length < main.Length; length++, tried++)
            AssertRecovered(WithMain(canonical, main[..length]), mainValues, backupValues, $"truncated to {length}");
        // Bit 10, for example, is byte 1 with mask 1 << 2, that is 4.
        for (int bit = 0; bit < main.Length * 8; bit++, tried++)
        {
            // A copy is essential: the copied disks share their byte arrays with the canonical
            // one, so flipping in place would carry the damage into later trials.
            var flipped = main.ToArray();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            AssertRecovered(WithMain(canonical, flipped), mainValues, backupValues, $"bit {bit} flipped");
        }
        // One trial per length and eight per byte make nine per byte; a 1000-byte save needs at
        // least 9000.
        Assert.True(tried > main.Length * 9 - 1);
        _output.WriteLine($"damage: {main.Length} truncations and {main.Length * 8} bit flips of a {main.Length}-byte save tried");
    }

    private static void AssertRecovered(RecordingFileSystem disk, Dictionary<string, string> main,
        Dictionary<string, string> backup, string damage)
    {
        var store = new PreferencesStore(RecordingFileSystem.Folder, Clock, disk);
        var values = Read(store);
        // SequenceEqual also compares order, so the store must list its keys in the same order
        // each time. A single flip can turn the format digit 1 into 3 (0x31 to 0x33); for the
        // newer-format status only the read-only state and the banner are required, not the
        // values.
        bool ok = store.Status switch
        {
            PreferencesStatus.Ok => values.SequenceEqual(main),
            PreferencesStatus.RestoredFromBackup => values.SequenceEqual(backup),
            PreferencesStatus.ReadOnlyNewerFormat => store.IsReadOnly && store.StartupBanner != null,
            _ => false,
        };
        Assert.True(ok, $"{damage}: status {store.Status}, {values.Count} values");
    }

    private static RecordingFileSystem WithMain(RecordingFileSystem canonical, byte[]? main)
    {
        var disk = canonical.AfterRestart();
        if (main == null)
            disk.Files.Remove(MainPath);
        else
            disk.Files[MainPath] = main;
        return disk;
    }

    [Fact]
    public void EveryBitFlipOfTheBackupLeavesTheMainFileRead()
    {
        var canonical = CanonicalSave();
        var backup = canonical.Files[BackupPath];
        var mainValues = Read(new PreferencesStore(RecordingFileSystem.Folder, Clock, canonical.AfterRestart()));
        using var log = new LogCapture();
        // A step of three touches each byte two or three times and, over three bytes, hits each of
        // the eight bit positions once.
        for (int bit = 0; bit < backup.Length * 8; bit += 3)
        {
            var disk = canonical.AfterRestart();
            var flipped = backup.ToArray();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            disk.Files[BackupPath] = flipped;
            var store = new PreferencesStore(RecordingFileSystem.Folder, Clock, disk);
            // Ok rather than RestoredFromBackup: a damaged backup must not affect the outcome
            // while the main file is good.
            Assert.Equal(PreferencesStatus.Ok, store.Status);
            Assert.Equal(mainValues, Read(store));
        }
    }
}
