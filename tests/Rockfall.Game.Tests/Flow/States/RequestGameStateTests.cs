/*
 * Checks when a level request shows an interstitial first and how the game then reaches level
 * loading. The constructor starts a fresh FlowHarness for each test and brings it to the ready
 * state, then sets the ad rule's two numbers and marks an ad as ready. Given puts the storage and
 * config in place, after which a test either asks the rule directly or enters RequestGameState and
 * follows the log, analytics and loaded scenes.
 */
using Rockfall.Engine.Logging;
using Rockfall.Flow.States.Startup;
using Rockfall.Progression.Wallet;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;

namespace Rockfall.Tests.Flow.States;

/// <summary>
/// xUnit runs test classes that share a collection one after another, so this class does not
/// overlap with the others marked "Scene".
/// </summary>
[Collection("Scene")]
public sealed class RequestGameStateTests : IDisposable
{
    private readonly FlowHarness _flow = new FlowHarness().Start();

    public RequestGameStateTests()
    {
        _flow.ToReady();
        var config = _flow.App.Configs.Get<GameConfig>();
        config.interFirstLevel = 2;
        config.interLaunchFrequency = 3;
        _flow.Ads.Ready = true;
    }

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// Overwrites the constructor's frequency on every call, so a test that omits the argument gets
    /// 3 again. Call it before entering the state.
    /// </summary>
    private void Given(int level, int launches, LevelState state, int frequency = 3)
    {
        var storage = _flow.App.Progression.GameStorage;
        storage.Set(ResourcesList.currentLevel, level);
        storage.Set(ResourcesList.playGamesInSession, launches);
        storage.LevelState = state;
        _flow.App.Configs.Get<GameConfig>().interLaunchFrequency = frequency;
    }

    /// <summary>
    /// With no launches, 0 would divide evenly by 3 and show an ad; counted as one, 1 % 3 leaves 1,
    /// so none is shown.
    /// </summary>
    [Theory]
    [InlineData(1, 3, LevelState.Failed, 3, false)]    // below the first level
    [InlineData(2, 3, LevelState.Failed, 3, true)]     // a lost attempt at the first level
    [InlineData(2, 3, LevelState.Complete, 3, false)]  // right after completing level 1
    [InlineData(3, 3, LevelState.Complete, 3, true)]
    [InlineData(5, 6, LevelState.Complete, 3, true)]
    [InlineData(5, 4, LevelState.Complete, 3, false)]  // not a multiple of the frequency
    [InlineData(5, 0, LevelState.Complete, 1, true)]   // no launches counts as one
    [InlineData(5, 0, LevelState.Complete, 3, false)]
    [InlineData(5, 7, LevelState.Failed, 0, true)]     // frequency 0 behaves as 1
    public void InterstitialRule(int level, int launches, LevelState state, int frequency, bool shown)
    {
        Given(level, launches, state, frequency);
        Assert.Equal(shown, _flow.App.Flow.StatesFactory.GetState<RequestGameState>().ShouldShowInterstitial());
    }

    [Fact]
    public void NoReadyInterstitialLoadsAtOnce()
    {
        Given(3, 3, LevelState.Complete);
        // Level 3 with 3 launches satisfies the rule, so the missing ad is the only thing that can
        // prevent the show.
        _flow.Ads.Ready = false;
        using var log = new LogCapture();

        _flow.App.Flow.StateMachine.Enter<RequestGameState>();

        Assert.Contains("load level", log.Messages);
        _flow.Active<LoadGameState>();
        Assert.Equal(0, _flow.Ads.Shows);
    }

    [Fact]
    public void InterstitialLoadsTheLevelWhenItCloses()
    {
        Given(3, 3, LevelState.Complete);
        using var log = new LogCapture();

        _flow.App.Flow.StateMachine.Enter<RequestGameState>();

        var lines = log.Messages.ToList();
        Assert.True(lines.IndexOf("Enter continue game state") < lines.IndexOf("load level ads"));
        // Compares whole lines, so "load level ads" does not match here.
        Assert.DoesNotContain("load level", lines);
        _flow.Active<RequestGameState>();
        Assert.Equal(new[] { "Interstitial_TryShow", "start interstitial none" }, _flow.Analytics.Sent);

        // The test stands in for the player closing the ad; until this call the state stays in
        // RequestGameState.
        _flow.Ads.PendingClose!();

        _flow.Active<LoadGameState>();
        Assert.Equal("end interstitial none", _flow.Analytics.Sent[^1]);
        // Only the harness's first load is listed yet; the second needs frames to run.
        Assert.Equal(new[] { "Main" }, _flow.Loaded);
        Assert.True(_flow.RunUntil(() => _flow.Loaded.Count == 2, 120));
        Assert.Equal(new[] { "Main", "Main" }, _flow.Loaded);
    }

    [Fact]
    public void RefusedShowDoesNotLeaveTheLevelWaiting()
    {
        Given(3, 3, LevelState.Complete);
        // The ad still reports ready but its show is refused, and nothing here calls a close
        // callback.
        _flow.Ads.AcceptShow = false;

        _flow.App.Flow.StateMachine.Enter<RequestGameState>();

        _flow.Active<LoadGameState>();
    }
}
