/*
 * Starts the game on a headless host with a given seed and the demo switched off, adds the bot as
 * a frame system and steps frames until three levels are won.
 */
using Rockfall.Autoplay;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Autoplay;

/// <summary>The shipped game, played by the bot on a headless host: real content, physics, flow and screens.</summary>
[Collection("Scene")]
public sealed class AutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(11)]
    public void TheBotWinsSeveralLevelsInARowAndTheStoredLevelRises(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        using var log = new LogCapture();
        using var app = ApplicationStart.Run(host.Runtime, new FakeEncryptedPreferences(), GameConfigsLoader.DefaultDirectory,
            s => s.enableDemo = false);
        host.Runtime.Loop.AddFrameSystem(new AutoplayBot(host.Runtime, () => app.Progression.GameStorage));
        int wins = 0;
        Events.LevelComplete += () => wins++;

        // 28,800 frames at most, eight minutes at 60 a second; the run stops early at the third
        // win.
        bool won = host.RunUntil(() => wins >= 3, maxFrames: 60 * 60 * 8);

        Assert.True(won, $"won {wins} levels in eight minutes of play");
        // The win is counted inside the event itself, so a few frames pass before the stored level
        // is read.
        host.RunFrames(5);
        // Fresh preferences start at level 1, and three wins make it 4.
        Assert.Equal(4, app.Progression.GameStorage.Get(ResourcesList.currentLevel));
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level >= LogLevel.Error);
    }
}
