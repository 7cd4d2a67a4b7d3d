using Rockfall.Autoplay;
using Rockfall.Engine.Hosting;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Services.Ads;

/// <summary>The shipped game with the simulated network, played by the bot: where interstitials come between levels.</summary>
[Collection("Scene")]
public sealed class InterstitialRuleInPlayTests
{
    [Theory]
    [InlineData(1f)] // every load fills: an interstitial on exactly the requests the rule names
    [InlineData(0f)] // nothing ever fills: no interstitial, and every next level still loads
    public void InterstitialsComeOnTheLevelsTheRuleNames(float fillRate)
    {
        using var host = new HeadlessHost(seed: 4);
        HeadlessHost.ResetStatics();
        Events.ResetAll();
        var analytics = new RequestRecorder();
        using var app = ApplicationStart.Run(host.Runtime, new FakeEncryptedPreferences(), GameConfigsLoader.DefaultDirectory,
            s =>
            {
                s.enableDemo = false;
                s.adFillRate = fillRate;
                s.adShowFailureRate = 0f;
                s.ads.InterstitialDelay = 0;
            },
            platform => platform with { Analytics = analytics.Around(platform.Analytics) });
        analytics.Storage = app.Progression.GameStorage;
        host.Runtime.Loop.AddFrameSystem(new AutoplayBot(host.Runtime, () => app.Progression.GameStorage));

        Assert.True(host.RunUntil(() => analytics.Requests.Count >= 5, 60 * 60 * 20), $"only {analytics.Requests.Count} levels were requested");

        foreach (var r in analytics.Requests)
        {
            // The rule with the shipped values: every third launch, from level 2, not right after completing level 1.
            bool named = r.Games % 3 == 0 && r.Level >= 2 && !(r.Level == 2 && r.State == LevelState.Complete);
            Assert.True(r.Shown == (named && fillRate > 0f), $"level {r.Level}, launch {r.Games}, {r.State}: shown {r.Shown}");
        }
        Assert.Contains(analytics.Requests, r => r.Games % 3 != 0);
        if (fillRate > 0f)
            Assert.Contains(analytics.Requests, r => r.Shown);
        Events.ResetAll();
    }

    private sealed record Request(int Level, int Games, LevelState State)
    {
        public bool Shown { get; set; }
    }

    /// <summary>Notes the storage as each level's results end (the request follows), and which requests showed an interstitial.</summary>
    private sealed class RequestRecorder : IAnalyticService
    {
        private IAnalyticService _inner = null!;
        public IGameStorage? Storage;
        public readonly List<Request> Requests = new();

        public IAnalyticService Around(IAnalyticService inner)
        {
            _inner = inner;
            return this;
        }

        public void SendEvent(string eventId, Dictionary<string, object>? args = null)
        {
            if (eventId is "LevelCompleteResourcesReceived" or "LevelFailedResourcesReceived" && Storage != null)
                Requests.Add(new Request(Storage.Get(ResourcesList.currentLevel), Storage.Get(ResourcesList.playGamesInSession), Storage.LevelState));
            if (eventId == "Interstitial_TryShow")
                Requests[^1].Shown = true;
            _inner.SendEvent(eventId, args);
        }

        public void SendAdsEvent(bool isStart, bool isInterstitial, string reward) => _inner.SendAdsEvent(isStart, isInterstitial, reward);
    }
}
