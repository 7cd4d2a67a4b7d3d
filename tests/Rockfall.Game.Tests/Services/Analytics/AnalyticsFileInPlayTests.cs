/*
 * Lets the bot win two levels and start a third, with analytics written to a temporary folder,
 * then checks the file's events for order and parameters. The game runs inside its own block so
 * that the app and host are disposed before the file is read.
 */
using System.Text.Json;
using Rockfall.Autoplay;
using Rockfall.Engine.Hosting;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Services.Analytics;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Services.Analytics;

/// <summary>A scripted session of the shipped game, played by the bot, and the analytics file it leaves.</summary>
[Collection("Scene")]
public sealed class AnalyticsFileInPlayTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each run its own folder, so the search below can't pick up files
    /// from another run.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rockfall-analytics-play-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may be missing if the test failed before anything was written.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void TwoWonLevelsWithUpgradesBetweenWriteTheirEventsInOrder()
    {
        using (var host = new HeadlessHost(seed: 4))
        {
            HeadlessHost.ResetStatics();
            Events.ResetAll();
            using var app = ApplicationStart.Run(host.Runtime, new FakeEncryptedPreferences(), GameConfigsLoader.DefaultDirectory, s =>
            {
                s.enableDemo = false;
                s.DataDirectory = _dir;
            });
            host.Runtime.Loop.AddFrameSystem(new AutoplayBot(host.Runtime, () => app.Progression.GameStorage));
            int wins = 0;
            Events.LevelComplete += () => wins++;

            Assert.True(host.RunUntil(() => wins >= 2, 60 * 60 * 8), "the bot did not win two levels");
            // Waiting for the third level to become active is what adds the last LevelStart.
            Assert.True(host.RunUntil(() => app.Progression.GameStorage.LevelState == LevelState.Active, 60 * 60));
            Events.ResetAll();
        }

        // Fails unless the session left exactly one file.
        string file = Assert.Single(Directory.GetFiles(Path.Combine(_dir, JsonLinesAnalyticsSender.FolderName), "events-*.jsonl"));
        var events = File.ReadAllLines(file).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(new[]
        {
            "SessionStarted",
            "LevelStart", "LevelComplete", "LevelCompleteResourcesReceived",
            "LevelStart", "LevelComplete", "LevelCompleteResourcesReceived",
            "LevelStart",
        }, events.Select(e => e.GetProperty("name").GetString()));

        int Param(int index, string name) => events[index].GetProperty("params").GetProperty(name).GetInt32();
        // Index 3 is the first level's LevelCompleteResourcesReceived, which already carries level
        // 2: the level has moved on by then. Index 7 is the start of level 3.
        Assert.Equal(new[] { 1, 1, 2, 2, 3 }, new[] { 0, 1, 3, 4, 7 }.Select(i => Param(i, "Level")));
        // The bot spends the first level's coins on upgrades before the second.
        Assert.True(Param(4, "UpgradePower") + Param(4, "UpgradeSpeed") + Param(4, "UpgradeCoins") > 3);
        // Each event carries eight parameters, not counting "attempt".
        Assert.All(events, e => Assert.Equal(8, e.GetProperty("params").EnumerateObject().Count(p => p.Name != "attempt")));
    }
}
