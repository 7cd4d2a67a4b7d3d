/*
 * Checks what the analytics front end hands to its senders: the defaults merged under the caller's
 * own parameters, and the record built for an advertisement. Each test builds a fresh front end
 * over a fixed provider and an in-memory recorder, sends one event and reads the recorder's first
 * entry.
 */
using Rockfall.Services.Analytics;

namespace Rockfall.Tests.Services.Analytics;

/// <summary>Default parameters merged into every event, and the advertising record.</summary>
public sealed class AnalyticsTests
{
    private readonly Recorder _sent = new();

    /// <summary>
    /// The same recorder is listed twice, so a single SendEvent leaves two entries and shows that
    /// the front end goes through its whole sender list.
    /// </summary>
    private Rockfall.Services.Analytics.Analytics Analytics() => new(new Defaults(), new IAnalyticsSender[] { _sent, _sent });

    [Fact]
    public void AnEventWithoutParametersCarriesExactlyTheDefaults()
    {
        Analytics().SendEvent("DemoPrepare", 0f, null);

        var (name, args) = _sent.Events[0];
        Assert.Equal("DemoPrepare", name);
        // The comparison is by sequence, so the keys must also come in the order in which Defaults
        // adds them.
        Assert.Equal(new[] { "Coins", "Score", "BestScore", "UpgradePower", "UpgradeSpeed", "UpgradeCoins", "UpgradeOfflineEarning", "Level" }, args.Keys);
        Assert.Equal(2, _sent.Events.Count); // every back end, once each
    }

    [Fact]
    public void ACallersParameterWinsOverTheDefaultAndItsDictionaryIsLeftAlone()
    {
        var own = new Dictionary<string, object> { ["Level"] = 40, ["attempt"] = 2 };

        Analytics().SendEvent("LevelStart", 0f, own);

        var args = _sent.Events[0].Args;
        // Eight defaults plus the new "attempt" make 9. "Level" is in both dictionaries, so the
        // caller's 40 replaces the default 8 without adding a key.
        Assert.Equal((40, 2, 9), ((int)args["Level"], (int)args["attempt"], args.Count));
        // Merging in place would have grown the caller's dictionary from 2 entries to 9.
        Assert.Equal(2, own.Count);
    }

    [Theory]
    [InlineData(true, true, "none", "adStarted", "Interstitial")]
    [InlineData(false, false, "continue", "adFinished", "Rewarded")]
    public void AdvertisingRecords(bool isStart, bool isInterstitial, string reward, string name, string type)
    {
        Analytics().SendAdsEvent(isStart, isInterstitial, reward);

        var (sentName, args) = _sent.Events[0];
        Assert.Equal((name, type, reward), (sentName, (string)args["type"], (string)args["reward"]));
    }

    private sealed class Defaults : AbstractAnalyticDataProvider
    {
        public override Dictionary<string, object> GetDefault() => new()
        {
            ["Coins"] = 1, ["Score"] = 2, ["BestScore"] = 3, ["UpgradePower"] = 4, ["UpgradeSpeed"] = 5,
            ["UpgradeCoins"] = 6, ["UpgradeOfflineEarning"] = 7, ["Level"] = 8,
        };
    }

    private sealed class Recorder : IAnalyticsSender
    {
        public readonly List<(string Name, Dictionary<string, object> Args)> Events = new();

        public void SendEvent(string eventId, Dictionary<string, object> args) => Events.Add((eventId, args));
    }
}
