/*
 * Checks how a settings record is written as JSON and read back. GetSettings writes the public
 * fields of the supported types; ParseData changes the fields a remote object names, and on a
 * fault it changes nothing and logs one warning. PlatformBool follows another rule: it takes its
 * flags one by one, so those read before a fault stay.
 */
using System.Numerics;
using Rockfall.Engine.Logging;
using Rockfall.Services.Remote;
using Rockfall.Stats.Upgrades;

namespace Rockfall.Tests.Services.Remote;

/// <summary>A record's public fields as JSON, and what a remote object may change in it.</summary>
[Collection("Scene")]
public sealed class RemoteConfigSettingsTests
{
    [Fact]
    public void DefaultsAreTheFieldsInDeclaredOrder()
    {
        Assert.Equal(
            """{"interFirstLevel":2,"interLaunchFrequency":3,"rateScreenAfterPowerUpgrade":5,"progressionFunctionParameter":2.3,"progressionSpeedParameter":0.05}""",
            new GameConfig().GetSettings());
        // Its only field is a list, which is no remote field type.
        Assert.Equal("{}", new UpgradableResourceAdsConfig().GetSettings());
    }

    [Fact]
    public void EveryFieldTypeGoesOutAndComesBack()
    {
        // Each value differs from a new Sample's, so a field that failed to travel would show in
        // the copy.
        var record = new Sample { count = 7, rate = 0.25f, on = true, name = "x", at = new Vector2(1, 2), box = new Vector3(3, 4, 5) };
        var copy = new Sample();

        copy.ParseData(record.GetSettings());

        Assert.Equal((7, 0.25f, true, "x", new Vector2(1, 2), new Vector3(3, 4, 5)), (copy.count, copy.rate, copy.on, copy.name, copy.at, copy.box));
        // The list is no remote field type: it is left out of the JSON and the copy keeps its
        // initial 9.
        Assert.Equal(new List<int> { 9 }, copy.skipped);
    }

    [Fact]
    public void APartialRecordChangesOnlyWhatItNames()
    {
        // The record starts at 2, 3, 5, 2.3 and 0.05; only the second number may move, from 3 to
        // 1.
        var config = new GameConfig();

        config.ParseData("""{"interLaunchFrequency": 1}""");

        Assert.Equal((2, 1, 5, 2.3f, 0.05f),
            (config.interFirstLevel, config.interLaunchFrequency, config.rateScreenAfterPowerUpgrade,
                config.progressionFunctionParameter, config.progressionSpeedParameter));
    }

    /// <summary>
    /// The faults differ in kind: a wrong type, a name the record does not have, a value of the
    /// right type but out of range, and JSON that is cut off.
    /// </summary>
    [Theory]
    [InlineData("""{"interFirstLevel": 4, "interLaunchFrequency": true}""", "'interLaunchFrequency'")] // a good member before a bad one is not kept
    [InlineData("""{"at": [1, 2]}""", "'at'")]
    [InlineData("""{"interFirstLevel": -1}""", "'interFirstLevel'")]
    [InlineData("""{"interFirstLevel": 4""", "malformed JSON")]
    public void AFaultLeavesTheWholeRecordAsItWas(string json, string named)
    {
        var config = new GameConfig();
        using var log = new LogCapture();

        config.ParseData(json);

        // In the first row 4 was valid and came before the fault, so finding 2 here shows that
        // values are applied only after the whole object has passed.
        Assert.Equal(2, config.interFirstLevel);
        Assert.Equal(3, config.interLaunchFrequency);
        var warning = Assert.Single(log.Sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("Error while parse remote data in GameConfig", warning.Message);
        Assert.Contains(named, warning.Message);
    }

    [Theory]
    [InlineData("""{"ios": true, "android": false, "desktop": true}""", true)]
    [InlineData("""{"ios": true, "android": true, "desktop": false}""", false)]
    public void PlatformFlagsReadTheDesktopMember(string json, bool value)
    {
        var flags = new PlatformBool { JsonData = json };

        Assert.Equal(value, flags.Value);
        // Reading JsonData writes the flags out again, without spaces and in the order ios,
        // android, desktop, so only the spacing may differ.
        Assert.Equal(json.Replace(" ", ""), flags.JsonData);
    }

    [Fact]
    public void DamagedPlatformFlagsKeepWhatWasReadBefore()
    {
        using var log = new LogCapture();
        // The setter parses during this initializer, so the log capture has to be open before it.
        var flags = new PlatformBool { JsonData = """{"ios": true, "android": 3, "desktop": true}""" };

        // ios was read before the bad android value and stays true. desktop comes after it and
        // keeps its initial false, although the text says true.
        Assert.Equal((true, false, false), (flags.ios, flags.android, flags.desktop));
        Assert.Single(log.Messages, m => m.StartsWith("Json data is damaged : ", StringComparison.Ordinal));
    }

    /// <summary>
    /// One field of each type that can travel, plus a list that cannot.
    /// </summary>
    private sealed class Sample : RemoteConfigSettings
    {
        public int count;
        public float rate;
        public bool on;
        public string name = "";
        public Vector2 at;
        public Vector3 box;
        public List<int> skipped = new() { 9 };
    }
}
