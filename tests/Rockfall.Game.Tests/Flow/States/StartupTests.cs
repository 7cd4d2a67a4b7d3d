/*
 * Follows the game from start-up to the ready state through FlowHarness: the order of the states,
 * the choice of first scene, the advertising callback and the fade cover. Starting the harness
 * already carries the flow as far as LoadGameState; the scene load and the move to GameReadyState
 * need frames, which RunUntil supplies up to a limit. Anything that should influence start-up,
 * such as preferences or the fake ads' result, therefore has to be set before Start.
 */
using Rockfall.Engine.Ui;
using Rockfall.Engine.Logging;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;
using Rockfall.Progression.Wallet;
using Rockfall.Progression.Missions;
using Rockfall.Progression.Rewards;
using Rockfall.Tests.Fakes;
using Rockfall.Ui.Fade;
using Rockfall.Storage;

namespace Rockfall.Tests.Flow.States;

[Collection("Scene")]
public sealed class StartupTests
{
    /// <summary>
    /// Drops the other log levels, so that the exact sequences and counts below depend only on
    /// information and warning lines.
    /// </summary>
    private static List<string> InfoLines(LogCapture log) =>
        log.Sink.Entries.Where(e => e.Level is LogLevel.Info or LogLevel.Warning).Select(e => e.Message).ToList();

    [Fact]
    public void StartUpRunsInsideInitializeAndLogsInOrder()
    {
        // Opened before the harness starts, because the expected lines are all written during
        // Start.
        using var log = new LogCapture();
        using var flow = new FlowHarness().Start();

        Assert.Equal(new[]
        {
            "Enter To BootstrapState",
            "Exit From BootstrapState",
            "Enter To InitializePluginsState",
            "ALL SERVICES READY",
            "Exit From InitializePluginsState",
            "Enter To InitializeServicesState",
            "Enter to initialize services state",
            "Exit From InitializeServicesState",
            "Enter To InstantiateStaticState",
            "Enter to instantiate state",
            "Instantiation complete",
            "Exit From InstantiateStaticState",
            "Enter To LoadGameState",
        }, InfoLines(log));
        Assert.True(((MissionsService)flow.App.Progression.Missions).Initialized);
        Assert.NotNull(flow.App.Flow.Statics.FadeScreen);
        Assert.NotNull(flow.App.Flow.Statics.BackgroundManager);
        Assert.NotNull(flow.App.Platform.Sound);
    }

    [Theory]
    [InlineData(true, false, "Demo")]
    [InlineData(true, true, "Main")]
    [InlineData(false, false, "Main")]
    public void FirstSceneDependsOnTheDemo(bool enableDemo, bool demoComplete, string scene)
    {
        // The demo flag goes into the store before the harness is built on it. Only an enabled
        // demo that is not yet complete leads to "Demo"; the other rows lead to "Main".
        var store = new FakeEncryptedPreferences();
        if (demoComplete)
            store.SetBool(DemoStatus.IS_COMPLETE_DEMO, true);

        using var flow = new FlowHarness(store).Start(enableDemo);

        flow.Active<LoadGameState>();
        Assert.True(flow.RunUntil(() => flow.Loaded.Count > 0, 120));
        // Compares the whole list, so a second load by this point would fail as well.
        Assert.Equal(new[] { scene }, flow.Loaded);
    }

    [Fact]
    public void DisabledDemoIgnoresWrites()
    {
        // Writes false and still reads true: with the demo disabled it counts as complete whatever
        // is assigned.
        var status = new DemoDisabledStatus { IsComplete = false };
        Assert.True(status.IsComplete);
    }

    [Fact]
    public void LateAdvertisingResultIsOnlyLogged()
    {
        using var log = new LogCapture();
        using var flow = new FlowHarness().Start();
        // By default the fake ads hold on to the initialisation callback, so start-up has reached
        // LoadGameState without an answer.
        var pending = Assert.IsType<Action<bool>>(flow.Ads.PendingInitialize);
        // Marks the end of the start-up lines; skipping this many leaves just what the late answer
        // logs.
        int lines = InfoLines(log).Count;

        pending(true);

        Assert.Equal("Ads initialized True", Assert.Single(InfoLines(log).Skip(lines)));
        flow.Active<LoadGameState>();
    }

    [Fact]
    public void SynchronousAdvertisingResultMovesOnOnce()
    {
        using var log = new LogCapture();
        var flow = new FlowHarness();
        // Set before Start so the answer arrives during initialisation. Even a failed result must
        // let the flow continue, and the counts of one show that the answer does not advance it a
        // second time.
        flow.Ads.InitializeResult = false;
        using (flow.Start())
        {
            var lines = InfoLines(log);
            Assert.Equal(1, lines.Count(l => l == "ALL SERVICES READY"));
            Assert.Equal(1, lines.Count(l => l == "Enter To InitializeServicesState"));
            Assert.Contains("Ads initialized False", lines);
            Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is GameReadyState, 120));
        }
    }

    [Fact]
    public void LoadedMainSceneRevealsTheLevelAndPutsTheWalletsInPlace()
    {
        using var flow = new FlowHarness().Start();
        var fade = Assert.IsType<FadeScreen>(flow.App.Flow.Statics.FadeScreen);
        Assert.True(fade.IsActive);
        // Zero while the cover is up and one once the game is ready: the background is selected
        // when the loaded scene is revealed, not at start-up.
        Assert.Equal(0, ((BackgroundManager)flow.App.Flow.Statics.BackgroundManager!).Selections);

        // The scene loads once the cover is fully shown, and the cover goes once it has faded out.
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is GameReadyState, 120));
        Assert.Equal(1, ((BackgroundManager)flow.App.Flow.Statics.BackgroundManager!).Selections);
        // The cover outlasts the change to GameReadyState, so its end needs a wait of its own.
        Assert.True(flow.RunUntil(() => !fade.IsActive, 120));
        Assert.Equal(1, flow.Preferences.GetInt("reachLevelResources"));
        Assert.Equal(1, flow.App.Progression.GameStorage.Get(ResourcesList.powerUpgradeOnLevel));
    }

    [Fact]
    public void TheCoverSaysItIsLoadingWhileTheFirstSceneLoads()
    {
        using var flow = new FlowHarness().Start();
        var fade = Assert.IsType<FadeScreen>(flow.App.Flow.Statics.FadeScreen);
        var label = Assert.IsType<UiText>(fade.panel.Find("Loading"));
        // The condition is evaluated as frames pass, so it doubles as a sampler. Finding both
        // "Loading" and "Loading." proves the label changes while the cover is visible.
        var seen = new HashSet<string>();
        Assert.True(flow.RunUntil(() =>
        {
            if (fade.IsActive && label.IsActiveInHierarchy)
                seen.Add(label.Text);
            return flow.App.Flow.StateMachine.ActiveState is GameReadyState;
        }, 120));
        Assert.Contains("Loading", seen);
        Assert.Contains("Loading.", seen);
    }

    [Fact]
    public void EnteringTheSameStateTwiceMakesTwoObjects()
    {
        using var flow = new FlowHarness().Start();
        // States are made anew on each request, so values kept in one state object do not carry
        // over to the next.
        var first = flow.App.Flow.StatesFactory.GetState<GameLoopState>();
        var second = flow.App.Flow.StatesFactory.GetState<GameLoopState>();
        Assert.NotSame(first, second);
    }
}
