/*
 * Checks PreferencesStore against real files in a temporary folder. Most tests set values on one
 * store, trigger a save through EndOfFrame or Flush, then open a second store on the same folder,
 * so what is asserted is what reached the disk and not what the first store holds in memory. Time
 * comes only from the frame times and clock passed in, so the pacing tests run without waiting.
 * Generation, which rises by one with each completed save, tells them whether a given frame wrote.
 */
using System.Text;
using Rockfall.Engine.Preferences;
using static Rockfall.Engine.Tests.Preferences.PreferencesTesting;

namespace Rockfall.Engine.Tests.Preferences;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with its own
    /// folder and Dispose removes it afterwards.
    /// </summary>
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call reads the folder afresh, which stands for a restart even while an earlier store is
    /// still alive. With writeInline a save is finished when EndOfFrame or Flush returns, so the
    /// tests can look at Generation and the files on the next line.
    /// </summary>
    private PreferencesStore Open() => new(_dir.Path, Clock, writeInline: true);

    [Fact]
    public void EveryTypeSurvivesARestart()
    {
        var store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("negativeZero", -0f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("infinity", float.NegativeInfinity);
        store.SetFloat("third", 1f / 3f);
        store.SetString("empty", "");
        // Covers what JSON has to escape (quotes, backslash, newline) and a character outside the
        // basic plane, which UTF-16 holds as a valid surrogate pair.
        store.SetString("text", "Ünïcödé \"quoted\" \\ line\nbreak 🪨");
        store.SetString("key with spaces and ключ", "v");
        store.Flush();

        var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        // Negative zero equals positive zero, so an equality check would pass even if the sign
        // were lost. A missing key would give the positive default and fail here.
        Assert.True(float.IsNegative(reopened.GetFloat("negativeZero", 1f)));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("infinity"));
        Assert.Equal(1f / 3f, reopened.GetFloat("third"));
        Assert.True(reopened.HasKey("empty"));
        // The non-empty default tells a stored empty text from an absent key.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("Ünïcödé \"quoted\" \\ line\nbreak 🪨", reopened.GetString("text"));
        Assert.Equal("v", reopened.GetString("key with spaces and ключ"));
        Assert.Equal(PreferencesStatus.Ok, reopened.Status);
        Assert.Null(reopened.StartupBanner);
    }

    [Fact]
    public void AKeyHoldsOneTypeAndOtherTypesReadTheirDefault()
    {
        var store = Open();
        store.SetInt("k", 5);
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("d", store.GetString("k", "d"));

        // Setting a text under the same key replaces the integer, so the integer read falls back
        // to its default from here on, and also after a restart.
        store.SetString("k", "now text");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("now text", store.GetString("k"));
        store.Flush();

        var reopened = Open();
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal("now text", reopened.GetString("k"));
    }

    [Fact]
    public void AbsentAndDeletedKeysReadTheirDefaults()
    {
        var store = Open();
        store.SetInt("gone", 3);
        store.Flush();
        // The key is already on disk when it is deleted, so the second flush has to write a save
        // without it; reopening shows that the deletion itself was stored.
        store.DeleteKey("gone");
        store.Flush();

        var reopened = Open();
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(-1, reopened.GetInt("gone", -1));
        Assert.Equal(0f, reopened.GetFloat("never"));
        Assert.Equal("", reopened.GetString("never"));
    }

    [Fact]
    public void ATextThatCannotBeWrittenBackUnchangedIsRefused()
    {
        var store = Open();
        // A high surrogate without its partner has no valid UTF-8 form, and a default encoder
        // would replace it. The store throws before it keeps anything, so the key stays absent.
        Assert.ThrowsAny<ArgumentException>(() => store.SetString("k", "broken \ud800 surrogate"));
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void WritesAtMostOnceASecondWhileValuesKeepChanging()
    {
        var store = Open();
        var writtenAt = new List<double>();
        for (int frame = 0; frame < 180; frame++)
        {
            double now = frame / 60.0;
            store.SetInt("counter", frame);
            // A changed Generation across EndOfFrame means that this very frame wrote.
            long before = store.Generation;
            store.EndOfFrame(Frame(now));
            if (store.Generation != before)
                writtenAt.Add(now);
        }

        // Frames 0, 60 and 120 write. Frame 179 is at about 2.98 s, less than a second after the
        // last write, so its value stays unsaved: the store is dirty and the disk holds 120.
        Assert.Equal(new[] { 0.0, 1.0, 2.0 }, writtenAt);
        Assert.True(store.IsDirty);
        Assert.Equal(120, Open().GetInt("counter"));
    }

    [Fact]
    public void AGameFasterThanTheWallClockWritesAtMostTwiceAWallSecondAndTheNewestStateWins()
    {
        // Ten seconds of play in each wall second; the clock moves a tenth of a wall second every second of play.
        var wall = DateTimeOffset.UnixEpoch;
        // The clock is a closure over the local variable, so advancing wall in the loop moves the
        // store's wall time independently of the frame time.
        var store = new PreferencesStore(_dir.Path, () => wall, writeInline: true)
        {
            WallSecondsBetweenWrites = PreferencesStore.GameWallSecondsBetweenWrites,
        };
        var writtenAt = new List<int>();
        for (int frame = 0; frame <= 60 * 20; frame++)
        {
            if (frame % 60 == 0 && frame > 0)
                wall += TimeSpan.FromSeconds(0.1);
            store.SetInt("counter", frame);
            long before = store.Generation;
            store.EndOfFrame(Frame(frame / 60.0));
            if (store.Generation != before)
                writtenAt.Add(frame);
        }

        // At 0 s, then every fifth second of play (half a wall second), each with the frame's own value.
        Assert.Equal(new[] { 0, 300, 600, 900, 1200 }, writtenAt);
        Assert.Equal(1200, Open().GetInt("counter"));

        // A write asked for (a purchase) and a pause's or quit's flush go at once.
        store.SetInt("coins", 5);
        store.SaveAtEndOfFrame();
        store.EndOfFrame(Frame(20.1));
        Assert.Equal(5, Open().GetInt("coins"));
        store.SetInt("coins", 6);
        // Play time is 1.1 s past the last write, but the wall clock has not moved since then, so
        // the wall limit alone holds this write back and the disk keeps 5.
        store.EndOfFrame(Frame(21.2));
        Assert.Equal(5, Open().GetInt("coins"));
        store.Flush();
        Assert.Equal(6, Open().GetInt("coins"));
    }

    [Fact]
    public void NothingIsWrittenWhileNothingChanged()
    {
        var store = Open();
        store.SetInt("k", 1);
        store.EndOfFrame(Frame(0));
        // Setting the value already held leaves the store clean, so neither the end-of-frame
        // request nor the flush produces a second generation.
        store.SetInt("k", 1);
        store.SaveAtEndOfFrame();
        store.EndOfFrame(Frame(5));
        store.Flush();

        Assert.Equal(1, store.Generation);
    }

    [Fact]
    public void SaveAtEndOfFrameWritesInThatFrameEvenInsideTheSecond()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.EndOfFrame(Frame(10.0));

        store.SetInt("coins", 25);
        // Only 0.1 s after the write at 10.0, so the change waits. The request below lets 10.2
        // write although the second is still not over.
        store.EndOfFrame(Frame(10.1));
        Assert.Equal(10, Open().GetInt("coins"));

        store.SaveAtEndOfFrame();
        store.EndOfFrame(Frame(10.2));
        Assert.Equal(25, Open().GetInt("coins"));

        // The request was for that frame only.
        store.SetInt("coins", 30);
        store.EndOfFrame(Frame(10.3));
        Assert.Equal(25, Open().GetInt("coins"));
    }

    [Fact]
    public void FlushWritesAtOnceAndSaveOnlyMarksDirty()
    {
        var store = Open();
        store.SetInt("k", 1);
        store.EndOfFrame(Frame(0));

        // Nothing changed since the write at 0, yet Save alone makes the store dirty; the write
        // itself is left to a later frame or flush.
        store.Save();
        Assert.True(store.IsDirty);
        store.SetInt("k", 2);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(2, Open().GetInt("k"));
    }

    [Fact]
    public void EachSaveKeepsThePreviousOneAsTheBackup()
    {
        // Silent too: the folder sync through libc works here.
        using var log = new Logging.LogCapture();
        var store = Open();
        store.SetInt("k", 1);
        store.Flush();
        store.SetInt("k", 2);
        store.Flush();

        // The first save has no predecessor to keep. The second turns the file holding 1 into the
        // backup, and its temporary file is gone because it became the main file.
        Assert.Equal(2, store.Generation);
        Assert.Contains("\"k\":2", File.ReadAllText(_dir.File("prefs.json")));
        Assert.Contains("\"k\":1", File.ReadAllText(_dir.File("prefs.json.bak")));
        Assert.False(File.Exists(_dir.File("prefs.json.tmp")));
        Assert.Equal(2, Open().Generation);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void AStaleTemporaryFileIsRemovedAtStart()
    {
        var store = Open();
        store.SetInt("k", 7);
        store.Flush();
        // Cut-off JSON, as an interrupted write leaves it. The main file is intact, so the store
        // must discard this one and still read 7.
        File.WriteAllText(_dir.File("prefs.json.tmp"), "{\"half a sa");

        var reopened = Open();
        Assert.False(File.Exists(_dir.File("prefs.json.tmp")));
        Assert.Equal(7, reopened.GetInt("k"));
    }

    [Fact]
    public void AWriteThatFailsIsLoggedOnceAndRetriedASecondLater()
    {
        var store = Open();
        store.SetInt("k", 1);
        // A folder where the temporary file should go makes every write fail.
        Directory.CreateDirectory(_dir.File("prefs.json.tmp"));
        using var log = new Logging.LogCapture();

        // The attempt at 0 fails and is logged, 0.5 is too early to retry, and 1.0 fails again
        // without a second message.
        store.EndOfFrame(Frame(0));
        store.EndOfFrame(Frame(0.5));
        store.EndOfFrame(Frame(1.0));
        Assert.Single(log.Messages);
        Assert.True(store.IsDirty);

        Directory.Delete(_dir.File("prefs.json.tmp"));
        // The obstacle is gone, but the failed attempt at 1.0 also counts for the pacing, so the
        // next try comes at 2.0 and not here.
        store.EndOfFrame(Frame(1.5));
        Assert.True(store.IsDirty);
        store.EndOfFrame(Frame(2.0));
        Assert.False(store.IsDirty);
        Assert.Equal(1, Open().GetInt("k"));
    }

    // Written by the first build; every later build must still read it.
    private const string FormatOneFile =
        "{\"format\":1,\"generation\":3,\"checksum\":\"sha256:a752500a383af8e4e7607342fa1d5702082fa0d443ce1ba71d9f4e362761043e\",\"body\":{\"ints\":{\"SavedLanguage\":2,\"Vibro\":1},"
        + "\"floats\":{\"volume\":0.75},\"strings\":{\"lastVisitDate\":\"2026-01-02T03:04:05.0000000Z\"}}}\n";

    [Fact]
    public void ASaveOfTheFirstFormatStaysReadable()
    {
        // Has to be in place before Open, because the store loads its values while it is being
        // constructed.
        File.WriteAllText(_dir.File("prefs.json"), FormatOneFile);

        var store = Open();
        Assert.Equal(PreferencesStatus.Ok, store.Status);
        Assert.Equal(3, store.Generation);
        Assert.Equal(2, store.GetInt("SavedLanguage"));
        Assert.Equal(1, store.GetInt("Vibro"));
        Assert.Equal(0.75f, store.GetFloat("volume"));
        Assert.Equal("2026-01-02T03:04:05.0000000Z", store.GetString("lastVisitDate"));
    }

    [Fact]
    public void TheFileNamesItsFormatGenerationAndChecksum()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Flush();
        string text = File.ReadAllText(_dir.File("prefs.json"), Encoding.UTF8);
        // Pins the order of the leading fields as well as their values. The digest is left out of
        // the comparison because it depends on the content.
        Assert.StartsWith("{\"format\":1,\"generation\":1,\"checksum\":\"sha256:", text);
    }
}
