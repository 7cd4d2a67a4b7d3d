/*
 * Exercises the typed storage values for bool, int, float, string and date on a fake store that is
 * new for each test. An instance holds on to the value it has loaded, so tests write through one
 * instance and read through a second one on the same key to see what reached the store. The cases
 * cover defaults, stored forms, saving, the moment of loading and the order of hooks.
 */
using Rockfall.Storage;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Storage;

public sealed class StorageDataTests
{
    private readonly FakeEncryptedPreferences _store = new();

    [Fact]
    public void AbsentKeysReadTheirKindsDefaults()
    {
        Assert.False(new BoolStorageData(_store, "Vibro").Value);
        Assert.True(new BoolStorageData(_store, "IsActiveSound", true, true).Value);
        Assert.Equal(0, new IntStorageData(_store, "watchedRewarded", 0).Value);
        Assert.Equal(7, new IntStorageData(_store, "n", 7).Value);
        Assert.Equal(0f, new FloatStorageData(_store, "f").Value);
        Assert.Null(new StringStorageData(_store, "s").Value);
        Assert.Equal("none", new StringStorageData(_store, "s", true, "none").Value);
        Assert.Equal(new DateTime(1, 1, 1, 0, 0, 0), new DateTimeStorageData(_store, "lastVisitDate").Value);
        // Reading an absent key must not write its default into the store.
        Assert.Empty(_store.Raw);
    }

    [Fact]
    public void StoredFormsArePlainOrEnciphered()
    {
        new BoolStorageData(_store, "isDemoSceneComplete").Value = true;
        new IntStorageData(_store, "totalSessionsCount", 0).Value = 3;
        new DateTimeStorageData(_store, "lastVisitDate").Value = new DateTime(2024, 5, 6, 7, 8, 9);

        Assert.Equal(1, _store.Raw["isDemoSceneComplete"]);
        Assert.IsType<string>(_store.Raw["lastVisitDate"]);
        // The integer is kept on the enciphered side, so its plain name is missing here, while the
        // bool above is a plain 1.
        Assert.False(_store.Raw.ContainsKey("totalSessionsCount"));
        Assert.True(_store.HasEncrypted("totalSessionsCount"));
    }

    [Fact]
    public void PlainIntegerOneReadsAsTrue()
    {
        _store.SetPlainInt("mission_first", 1);
        Assert.True(new BoolStorageData(_store, "mission_first").Value);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void AutoSaveDecidesWhetherAWriteSurvivesARestart(bool autoSave, int afterRestart)
    {
        // Without auto-save the 5 stays in this instance, so the second instance, which stands for
        // a restart, reads its default of 0.
        new IntStorageData(_store, "count", 0, autoSave).Value = 5;
        Assert.Equal(afterRestart, new IntStorageData(_store, "count", 0).Value);

        var manual = new FloatStorageData(_store, "ratio", autoSave: false) { Value = 0.5f };
        // An explicit Save stores the value even though auto-save is off.
        manual.Save();
        Assert.Equal(0.5f, new FloatStorageData(_store, "ratio").Value);
    }

    [Fact]
    public void LoadsOnceSoLaterWritesElsewhereAreNotSeen()
    {
        _store.SetString("name", "first");
        // Loads in its constructor, so it already holds "first". The third argument of the next
        // one puts off loading until Value is first read, by which time the store holds "second".
        var eager = new StringStorageData(_store, "name");
        var lazy = new StringStorageData(_store, "name", true);
        _store.SetString("name", "second");

        Assert.Equal("first", eager.Value);
        Assert.Equal("second", lazy.Value);
        _store.SetString("name", "third");
        Assert.Equal("second", lazy.Value);
    }

    [Fact]
    public void HooksRunAsRegisteredAndTheLastGetterWins()
    {
        var data = new IntStorageData(_store, "hooks", 2);
        var calls = new List<string>();
        data.RegisterSetter(v => calls.Add("set " + v));
        data.RegisterSetValueCallback(() => calls.Add("changed A"));
        data.RegisterSetValueCallback(() => calls.Add("changed B"));
        // Each registration runs hooks straight away: the setter gets the current 2, the first
        // callback runs alone, and adding the second runs both, which is why A appears twice.
        Assert.Equal(new[] { "set 2", "changed A", "changed A", "changed B" }, calls);

        calls.Clear();
        data.Value = 4;
        Assert.Equal(new[] { "set 4", "changed A", "changed B" }, calls);

        // Held in variables because unregistering needs the same delegate that was registered.
        Func<int> first = () => 10;
        Func<int> second = () => 20;
        data.RegisterGetter(first);
        data.RegisterGetter(second);
        // The 5 is stored beneath the getters, which hide it. Removing the second getter brings
        // back 10 from the first, and removing that one uncovers the 5.
        data.Value = 5;
        Assert.Equal(20, data.Value);
        data.UnregisterGetter(second);
        Assert.Equal(10, data.Value);
        data.UnregisterGetter(first);
        Assert.Equal(5, data.Value);
    }
}
