/*
 * Tests EncryptedPreferences, a layer over PreferencesStore that stores flags and dates as plain
 * values and seals others, such as ints and strings, under ENC- names that depend on a key file.
 * In the usual path, Open builds a store and the layer over a temporary folder, values are set
 * through the layer, store.Flush puts them on disk, and a second Open on the same folder stands in
 * for a restart. To stage damage, tests go behind the layer and change the store's entries or the
 * key file directly. xUnit makes a new instance for each test, so each starts with its own folder.
 */
using CsCheck;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using static Rockfall.Engine.Tests.Preferences.PreferencesTesting;

namespace Rockfall.Engine.Tests.Preferences;

public sealed class EncryptedPreferencesTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private string KeyPath => _dir.File("prefs.key");

    /// <summary>
    /// Flush the earlier store before calling this again for the same folder: the new store reads
    /// the disk, not the old one's memory. A null keyPath puts the key in prefs.key beside the
    /// save.
    /// </summary>
    private (PreferencesStore Store, EncryptedPreferences Prefs) Open(string? keyPath = null)
    {
        var store = new PreferencesStore(_dir.Path, Clock);
        return (store, EncryptedPreferences.Open(store, keyPath));
    }

    private static readonly DateTime UtcDate = new(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc);
    /// <summary>
    /// The extra 1234567 ticks are 0.1234567 s, so a date stored with less than full tick precision
    /// fails the test. Its Kind is Unspecified, unlike that of UtcDate.
    /// </summary>
    private static readonly DateTime LocalUnmarkedDate = new DateTime(2025, 12, 31, 23, 59, 59).AddTicks(1234567);

    [Fact]
    public void EveryTypeSurvivesARestart()
    {
        var (store, prefs) = Open();
        prefs.SetBool("IsActiveMusic", true);
        prefs.SetBool("Vibro", false);
        prefs.SetDateTime("lastVisitDate", UtcDate);
        prefs.SetDateTime("unmarked", LocalUnmarkedDate);
        // A default date has zero ticks. It is read back with UtcDate as the fallback, so a lost
        // value cannot pass for a stored one.
        prefs.SetDateTime("zero", default);
        prefs.SetInt("coinsCountResources", int.MinValue);
        prefs.SetFloat("progress", float.NaN);
        prefs.SetFloat("ratio", 1f / 3f);
        prefs.SetString("nonExploredRewardsList", "a|b");
        prefs.SetString("empty", "");
        prefs.SetString("unicode", "фон ☄ 🪨");
        store.Flush();

        var (_, reopened) = Open();
        Assert.True(reopened.GetBool("IsActiveMusic"));
        // The fallback is the opposite of the stored flag, so a lost flag would read true and
        // fail.
        Assert.False(reopened.GetBool("Vibro", true));
        Assert.Equal(UtcDate, reopened.GetDateTime("lastVisitDate", default));
        // DateTime equality compares ticks and ignores Kind, so Kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, reopened.GetDateTime("lastVisitDate", default).Kind);
        Assert.Equal(LocalUnmarkedDate, reopened.GetDateTime("unmarked", default));
        Assert.Equal(0, reopened.GetDateTime("zero", UtcDate).Ticks);
        Assert.Equal(int.MinValue, reopened.GetInt("coinsCountResources"));
        Assert.True(float.IsNaN(reopened.GetFloat("progress")));
        Assert.Equal(1f / 3f, reopened.GetFloat("ratio"));
        Assert.Equal("a|b", reopened.GetString("nonExploredRewardsList"));
        // The fallback text tells a stored empty string from a missing key.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("фон ☄ 🪨", reopened.GetString("unicode"));
    }

    [Fact]
    public void AnyIntFloatOrTextIsReadBackUnchanged()
    {
        // One thread: the layer, like the game, lives on the main thread.
        var (_, prefs) = Open();
        Gen.Int.Sample(i =>
        {
            prefs.SetInt("i", i);
            // The fallback ~i differs from i in every bit, so a failed read cannot look like a
            // round trip.
            return prefs.GetInt("i", ~i) == i;
        }, threads: 1);
        Gen.Float.Sample(f =>
        {
            prefs.SetFloat("f", f);
            // Comparing bits accepts NaN, which is not == to itself, and tells -0 from 0.
            return BitConverter.SingleToInt32Bits(prefs.GetFloat("f")) == BitConverter.SingleToInt32Bits(f);
        }, threads: 1);
        // Surrogates are left out because one drawn alone is an unpaired half with no valid UTF-8
        // form. Lengths run from 0 to 40, so empty text can occur too.
        Gen.String[Gen.Char.Where(c => !char.IsSurrogate(c)), 0, 40].Sample(s =>
        {
            prefs.SetString("s", s);
            return prefs.GetString("s") == s;
        }, threads: 1);
    }

    [Fact]
    public void AbsentKeysAndOtherTypesReadTheCallersDefault()
    {
        var (store, prefs) = Open();
        Assert.True(prefs.GetBool("IsActiveSound", true));
        Assert.False(prefs.GetBool("isDemoSceneComplete"));
        Assert.Equal(UtcDate, prefs.GetDateTime("lastVisitDate", UtcDate));
        Assert.Equal(7, prefs.GetInt("watchedRewarded", 7));
        Assert.Equal(0f, prefs.GetFloat("f"));
        Assert.Null(prefs.GetString("SelectedBackground_"));

        // A value of another type counts as absent, not as damaged: the caller's default comes
        // back and IsUnreadable stays false.
        prefs.SetInt("n", 3);
        Assert.Null(prefs.GetString("n"));
        Assert.Equal(-1f, prefs.GetFloat("n", -1f));
        Assert.False(prefs.IsUnreadable("n"));
        // Flags and dates lie in the store under their own keys, so a direct write can give them
        // the wrong type: here text where a flag needs an int, below an int where a date needs
        // text.
        store.SetString("textFlag", "yes");
        Assert.True(prefs.GetBool("textFlag", true));
        store.SetInt("numberDate", 5);
        Assert.Equal(UtcDate, prefs.GetDateTime("numberDate", UtcDate));
    }

    [Fact]
    public void PlainValuesLieUnderTheKeyAndEncipheredOnesUnderTheirStoredName()
    {
        var (store, prefs) = Open();
        prefs.SetBool("mission_", true);
        prefs.SetBool("Vibro", false);
        prefs.SetDateTime("lastVisitDate", UtcDate);
        prefs.SetInt("coinsCountResources", 1234);

        Assert.Equal(1, store.GetInt("mission_"));
        // The fallback -1 tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt("Vibro", -1));
        // Seven decimals keep the full tick precision, and the Z keeps the UTC kind.
        Assert.Equal("2026-05-06T07:08:09.0000000Z", store.GetString("lastVisitDate"));
        // The readable key must not appear in the store; the sealed entry is reached through
        // StoredName.
        Assert.False(store.HasKey("coinsCountResources"));
        string name = prefs.StoredName("coinsCountResources");
        Assert.StartsWith("ENC-", name);
        Assert.True(store.HasKey(name));
        Assert.True(prefs.HasEncrypted("coinsCountResources"));
        Assert.False(prefs.HasEncrypted("gemsResources"));
        Assert.DoesNotContain("1234", store.GetString(name));

        // A mission written as the plain integer 1 by the engine's store reads as done.
        store.SetInt("mission_2", 1);
        Assert.True(prefs.GetBool("mission_2"));
    }

    [Fact]
    public void StoredNamesAreStableForAnInstallAndDifferBetweenInstalls()
    {
        var (_, first) = Open();
        string name = first.StoredName("coinsCountResources");
        // Nothing was flushed, so the names can agree only if the first Open already wrote the key
        // file.
        Assert.Equal(name, Open().Prefs.StoredName("coinsCountResources"));
        Assert.NotEqual(name, first.StoredName("coinsCountResources2"));

        // The second folder has no key file, so Open makes another key there, and the same key
        // name gives a different stored name.
        using var other = new TempDirectory();
        var otherPrefs = EncryptedPreferences.Open(new PreferencesStore(other.Path, Clock));
        Assert.NotEqual(name, otherPrefs.StoredName("coinsCountResources"));
    }

    [Fact]
    public void AValueFromAnIndependentImplementationOfTheCipherIsRead()
    {
        // Key bytes 0..31 and values sealed with fixed nonces by a separate AES-GCM, HKDF and HMAC
        // implementation: guards the stored form across updates.
        File.WriteAllBytes(KeyPath, Convert.FromBase64String("UkZLMQABAgMEBQYHCAkKCwwNDg8QERITFBUWFxgZGhscHR4fYw3NKWbEM2Y="));
        // The key file has to be in place before EncryptedPreferences.Open, which would otherwise
        // make a new key that fits neither the names nor the sealed values below.
        var store = new PreferencesStore(_dir.Path, Clock);
        store.SetString("ENC-gn7PKHEoTfa8itwmnOAUoQ", "AWRlZmdoaWprbG1ub+h2MjHvADevhINJaiAj8lEJQKJVww==");
        store.SetString("ENC-fFlItR3Xb6MUyPP2N4Ve_Q", "AcjJysvMzc7P0NHS04Ox9jz90/ZmqZfaItvhoTaniaGQSwJoV13Zsb6n");

        var prefs = EncryptedPreferences.Open(store);

        // The name is recomputed from the key file and the readable name. If that derivation
        // changed, the entry put in by hand would no longer be found and GetInt would give 0.
        Assert.Equal("ENC-gn7PKHEoTfa8itwmnOAUoQ", prefs.StoredName("coinsCountResources"));
        Assert.Equal(1234, prefs.GetInt("coinsCountResources"));
        Assert.Equal("forest|night", prefs.GetString("SelectedBackground_"));
    }

    [Fact]
    public void AValueMovedToAnotherKeysNameFailsAuthentication()
    {
        var (store, prefs) = Open();
        prefs.SetInt("coinsCountResources", 5000);
        prefs.SetInt("gemsResources", 3);
        // The moved text is intact and sealed with the right key; just its place is wrong. Reading
        // 5000 gems would mean that a value is not bound to its name.
        string moved = store.GetString(prefs.StoredName("coinsCountResources"));
        store.SetString(prefs.StoredName("gemsResources"), moved);

        using var log = new LogCapture();
        // The second read must give the fallback again without logging again: Assert.Single below
        // allows one message for both.
        Assert.Equal(-1, prefs.GetInt("gemsResources", -1));
        Assert.Equal(-1, prefs.GetInt("gemsResources", -1));

        Assert.True(prefs.IsUnreadable("gemsResources"));
        Assert.Contains("gemsResources", Assert.Single(log.Messages));
        Assert.Equal(5000, prefs.GetInt("coinsCountResources"));
        Assert.False(prefs.IsUnreadable("coinsCountResources"));
    }

    /// <summary>The backup holds coins 700; the main file holds a sealed value with one byte flipped.</summary>
    private void SaveThenTamper()
    {
        // Makes three saves. A flush turns the save already on disk into the backup, so after the
        // third the backup is the second save, with coins 700 intact, and the main file holds the
        // altered value.
        var (store, prefs) = Open();
        prefs.SetInt("coinsCountResources", 700);
        prefs.SetString("SelectedBackground_", "forest");
        store.Flush();
        prefs.SetInt("watchedRewarded", 1);
        store.Flush();
        Tamper(store, prefs.StoredName("coinsCountResources"));
        store.Flush();
    }

    /// <summary>
    /// Flips one bit of the last byte and encodes the result as Base64 again, so the text still
    /// decodes and the damage shows when the value is authenticated. It writes through the store
    /// because a set through the layer would seal a new, valid value.
    /// </summary>
    private static void Tamper(PreferencesStore store, string name)
    {
        var bytes = Convert.FromBase64String(store.GetString(name));
        bytes[^1] ^= 0x40;
        store.SetString(name, Convert.ToBase64String(bytes));
    }

    [Fact]
    public void ATamperedValueIsReadFromTheBackupAndCarriedIntoTheNextSave()
    {
        SaveThenTamper();

        var (store, prefs) = Open();
        using (var log = new LogCapture())
        {
            // The first read rejects the main file's value and takes 700 from the backup; the
            // second must find the restored value without another log line.
            Assert.Equal(700, prefs.GetInt("coinsCountResources"));
            Assert.Equal(700, prefs.GetInt("coinsCountResources"));
            var line = Assert.Single(log.Messages);
            Assert.Contains("coinsCountResources", line);
            Assert.Contains("backup", line);
        }
        Assert.False(prefs.IsUnreadable("coinsCountResources"));
        Assert.Equal("forest", prefs.GetString("SelectedBackground_"));

        // Two more saves rotate the tampered file out of the backup too; the value survives.
        store.Flush();
        // The flush above made the tampered file the backup, and this change and flush push it
        // out. After that, 700 can come only from the value that the earlier read put back into
        // the store.
        prefs.SetInt("watchedRewarded", 2);
        store.Flush();
        Assert.Equal(700, Open().Prefs.GetInt("coinsCountResources"));
    }

    [Fact]
    public void AnUnreadableValueWithNoGoodBackupIsKeptUntilANewValueIsSet()
    {
        var (store, prefs) = Open();
        prefs.SetInt("coinsCountResources", 700);
        // Tampering before the first flush means that no file on disk ever holds a good value.
        Tamper(store, prefs.StoredName("coinsCountResources"));
        store.Flush();
        // A second save puts the bad value into the backup as well, so looking there fails too.
        store.Save();
        store.Flush();
        string name = prefs.StoredName("coinsCountResources");
        string unreadable = store.GetString(name);

        var (store2, prefs2) = Open();
        Assert.Equal(0, prefs2.GetInt("coinsCountResources"));
        Assert.True(prefs2.IsUnreadable("coinsCountResources"));
        // Saving another key rewrites the whole file. The unreadable text must pass through
        // unchanged, not be dropped or replaced by the 0 that was read.
        prefs2.SetInt("other", 1);
        store2.Flush();
        Assert.Equal(unreadable, Open().Store.GetString(name));

        // Setting a value clears the unreadable mark and replaces the kept text.
        prefs2.SetInt("coinsCountResources", 50);
        Assert.False(prefs2.IsUnreadable("coinsCountResources"));
        store2.Flush();
        Assert.Equal(50, Open().Prefs.GetInt("coinsCountResources"));
    }

    [Fact]
    public void TheKeyFileIsMadeOnTheFirstRunAndNeverLogged()
    {
        PreferencesStore store;
        EncryptedPreferences prefs;
        // Capture starts before Open so that messages logged while the key is made are checked as
        // well.
        using var log = new LogCapture();
        (store, prefs) = Open();
        var key = File.ReadAllBytes(KeyPath);
        // The 32 key bytes start at offset 4, which leaves 8 bytes after them; the slices below
        // rely on this.
        Assert.Equal(44, key.Length);
        prefs.SetString("secretish", "the-plain-text-value");
        // The failed read makes the layer log about this very entry, where its value could slip
        // into a message.
        Tamper(store, prefs.StoredName("secretish"));
        prefs.GetString("secretish");
        store.Flush();

        string keyText = Convert.ToBase64String(key.AsSpan(4, 32));
        string keyHex = Convert.ToHexString(key.AsSpan(4, 32));
        // Assert.All passes on an empty list, so this proves that there were messages to check.
        Assert.NotEmpty(log.Messages);
        Assert.All(log.Messages, m =>
        {
            Assert.DoesNotContain("the-plain-text-value", m);
            Assert.DoesNotContain(keyText, m);
            Assert.DoesNotContain(keyHex, m, StringComparison.OrdinalIgnoreCase);
        });
        Assert.False(File.Exists(KeyPath + ".tmp"));
    }

    [Fact]
    public void AKeyFilePathGivenBySettingIsUsed()
    {
        using var elsewhere = new TempDirectory();
        string keyPath = elsewhere.File("keys/install.key");
        var (store, prefs) = Open(keyPath);
        prefs.SetInt("coinsCountResources", 9);
        store.Flush();

        Assert.True(File.Exists(keyPath));
        Assert.False(File.Exists(KeyPath));
        // The path has to be given again: without it Open would look for prefs.key and find sealed
        // data without its key.
        Assert.Equal(9, Open(keyPath).Prefs.GetInt("coinsCountResources"));
    }

    /// <summary>
    /// In each case sealed data is left with no usable key. Plain flags still read, sealed values
    /// give the fallback, new values live in memory, and the disk stays as it was, so the save is
    /// still whole if the right key file comes back.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("truncated")]
    [InlineData("flipped")]
    public void EncipheredDataWithoutItsKeyFilePlaysReadOnly(string how)
    {
        var (store, prefs) = Open();
        prefs.SetInt("coinsCountResources", 700);
        prefs.SetBool("Vibro", true);
        store.Flush();
        var key = File.ReadAllBytes(KeyPath);
        switch (how)
        {
            case "missing":
                File.Delete(KeyPath);
                break;
            case "truncated":
                File.WriteAllBytes(KeyPath, key[..20]);
                break;
            default:
                // Byte 10 lies inside the key (bytes 4 to 35) and the length stays 44, so the
                // damage has to be found from the contents. It must give the missing-key status,
                // not ReadOnlyWrongKey.
                key[10] ^= 1;
                File.WriteAllBytes(KeyPath, key);
                break;
        }
        // Taken after the damage, so the last comparison also catches a newly made key file or a
        // renamed broken one.
        var before = _dir.Snapshot();

        using var log = new LogCapture();
        var (store2, prefs2) = Open();

        Assert.True(store2.IsReadOnly);
        Assert.Equal(PreferencesStatus.ReadOnlyMissingKey, store2.Status);
        Assert.Equal(PreferencesStore.MissingKeyBanner, store2.StartupBanner);
        Assert.Contains(KeyPath, Assert.Single(log.Messages));
        Assert.True(prefs2.GetBool("Vibro"));
        Assert.Equal(0, prefs2.GetInt("coinsCountResources"));
        prefs2.SetInt("coinsCountResources", 1);
        Assert.Equal(1, prefs2.GetInt("coinsCountResources"));
        // Asks for a save at the end of a frame and then by Flush; neither may touch the folder.
        store2.SaveAtEndOfFrame();
        store2.EndOfFrame(Frame(0));
        store2.Flush();
        Assert.Equal(before, _dir.Snapshot());
    }

    [Fact]
    public void ADamagedKeyFileThatNoValueNeedsIsKeptAndReplaced()
    {
        // Just a plain flag is set, so no sealed value depends on the key. Open may then set the
        // damaged file aside and make a new key, which it must refuse to do when sealed values
        // exist.
        var (store, prefs) = Open();
        prefs.SetBool("Vibro", true);
        store.Flush();
        File.WriteAllText(KeyPath, "not a key");

        var (store2, prefs2) = Open();

        Assert.False(store2.IsReadOnly);
        Assert.Equal("not a key", File.ReadAllText(KeyPath + ".broken-" + Stamp));
        Assert.Equal(44, File.ReadAllBytes(KeyPath).Length);
        prefs2.SetInt("coinsCountResources", 3);
        store2.Flush();
        Assert.Equal(3, Open().Prefs.GetInt("coinsCountResources"));
    }

    [Fact]
    public void ANewerSaveWithoutAKeyFileCreatesNoKey()
    {
        // Format 2 is newer than the format 1 this store writes. The ENC- entry has no key file,
        // yet Open must not leave a new key beside a save it may not change; sets and gets still
        // work in memory.
        File.WriteAllText(_dir.File("prefs.json"), "{\"format\":2,\"body\":{\"strings\":{\"ENC-x\":\"y\"}}}");

        var (store, prefs) = Open();

        Assert.Equal(PreferencesStatus.ReadOnlyNewerFormat, store.Status);
        Assert.False(File.Exists(KeyPath));
        prefs.SetInt("coinsCountResources", 2);
        Assert.Equal(2, prefs.GetInt("coinsCountResources"));
    }

    [Theory]
    // A save that carries the key's fingerprint, and an older one judged by a key it always holds.
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyFileOfAnotherInstallMakesTheGameReadOnlyAndWritesNothing(bool fingerprinted)
    {
        var (store, prefs) = Open();
        prefs.SetInt("coinsCountResources", 1234);
        prefs.SetInt("reachLevelResources", 7);
        // Without the fingerprint, Open has to judge the key by the known names: another key gives
        // other stored names, so neither known key would be found in the save.
        if (!fingerprinted)
            store.DeleteKey(EncryptedPreferences.KeyCheckName);
        store.Flush();
        store.Dispose();
        using (var other = new TempDirectory())
        {
            using var otherStore = new PreferencesStore(other.Path, Clock);
            // Opening over an empty folder writes a valid key file at once, with no flush needed.
            EncryptedPreferences.Open(otherStore).Dispose();
            File.Copy(Path.Combine(other.Path, "prefs.key"), KeyPath, overwrite: true);
        }
        var before = _dir.Snapshot();
        using var log = new LogCapture();

        using var reopened = new PreferencesStore(_dir.Path, Clock);
        using var wrong = EncryptedPreferences.Open(reopened, knownKeys: ["reachLevelResources", "coinsCountResources"]);
        // This set and the flush after it try to write; the snapshot comparison proves that the
        // disk does not change.
        wrong.SetInt("coinsCountResources", 5);
        reopened.Flush();

        Assert.True(reopened.IsReadOnly);
        Assert.Equal(PreferencesStatus.ReadOnlyWrongKey, reopened.Status);
        Assert.Equal(PreferencesStore.WrongKeyBanner, reopened.StartupBanner);
        var line = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal(before, _dir.Snapshot());
    }

    [Fact]
    public void TheRightKeyOnAnOlderSaveWithoutTheFingerprintOpensAndAddsIt()
    {
        var (store, prefs) = Open();
        prefs.SetInt("reachLevelResources", 7);
        store.DeleteKey(EncryptedPreferences.KeyCheckName);
        store.Flush();
        store.Dispose();

        using var reopened = new PreferencesStore(_dir.Path, Clock);
        using var right = EncryptedPreferences.Open(reopened, knownKeys: ["reachLevelResources"]);
        // No value is set after reopening, so the fingerprint that Open adds must be enough to
        // make this flush write a save.
        reopened.Flush();

        Assert.False(reopened.IsReadOnly);
        Assert.Equal(7, right.GetInt("reachLevelResources"));
        // A new store reads the disk, which proves that the fingerprint was saved and not just
        // held in memory.
        Assert.True(new PreferencesStore(_dir.Path, Clock).HasKey(EncryptedPreferences.KeyCheckName));
    }
}
