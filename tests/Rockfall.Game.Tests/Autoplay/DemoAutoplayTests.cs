/*
 * Starts the game with empty preferences, so that it opens in the demo, and lets the bot play
 * until the state machine reaches normal play. The stop condition doubles as a probe: on each
 * check it samples coins, score and level state while the demo is being played, and the assertions
 * afterwards read what it gathered.
 */
using Rockfall.Arena.Coins;
using Rockfall.Autoplay;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Demo;
using Rockfall.Flow.States.Level;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Autoplay;

/// <summary>A first run of the shipped game with the demo on, played by the bot on a headless host.</summary>
[Collection("Scene")]
public sealed class DemoAutoplayTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void TheBotPlaysThroughTheDemoAndGoesOnToLevelOne(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        using var log = new LogCapture();
        var loaded = new List<string>();
        // Hooked up before the game starts, or the load of the first scene would be missed.
        host.Runtime.Scenes.SceneLoaded += loaded.Add;
        using var app = ApplicationStart.Run(host.Runtime, new FakeEncryptedPreferences(), GameConfigsLoader.DefaultDirectory);
        host.Runtime.Loop.AddFrameSystem(new AutoplayBot(host.Runtime, () => app.Progression.GameStorage));
        var storage = app.Progression.GameStorage;
        var machine = app.Flow.StateMachine;
        bool demoPlayed = false, coinSeen = false, diedHandled = false;
        int scoreInDemo = 0;

        bool inLevelOne = host.RunUntil(() =>
        {
            if (machine.ActiveState is GameLoopDemoState)
            {
                demoPlayed = true;
                // The flags are only ever switched on and the score keeps its maximum, so
                // something that shows up briefly and is gone by the end still counts.
                coinSeen |= host.Runtime.Scenes.FindObjectOfType<Coin>() != null;
                scoreInDemo = Math.Max(scoreInDemo, storage.Get(ResourcesList.currentGameScore));
                diedHandled |= storage.LevelState == LevelState.Failed;
            }
            return machine.ActiveState is GameLoopState;
        }, maxFrames: 60 * 60 * 3);

        Assert.True(inLevelOne, "the bot never reached level 1's play");
        Assert.True(demoPlayed);
        // Compares order and number too, so a scene loaded twice or out of turn fails.
        Assert.Equal(new[] { "Demo", "DemoComplete", "Main" }, loaded);
        Assert.True(app.Platform.DemoStatus.IsComplete);
        Assert.False(coinSeen, "a coin dropped in the demo");
        Assert.Equal(0, scoreInDemo);
        Assert.False(diedHandled);
        // The demo must leave the real progress alone: still level 1 and no coins.
        Assert.Equal(1, storage.Get(ResourcesList.currentLevel));
        Assert.Equal(0, storage.Get(ResourcesList.coinsCount));
        Assert.Contains(log.Sink.Entries, e => e.Message == "Enter To PrepareDemoState");
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level >= LogLevel.Error);
    }
}
