using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Demo;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;
using Rockfall.Storage;

namespace Rockfall.Tests.Flow.States;

[Collection("Scene")]
public sealed class DemoFlowTests
{
    [Fact]
    public void DemoPlaysThroughToMainAndIsRemembered()
    {
        using var flow = new FlowHarness().Start(enableDemo: true).ToReady();
        flow.Active<TutorialDemoState>();

        // The touch counts only once the demo screen has slid in.
        Events.PointerDown.Call();
        flow.Active<TutorialDemoState>();
        Assert.True(flow.RunUntil(() => Events.PointerDown.SubscriberCount > 0, 120));
        Events.PointerDown.Call();
        flow.Active<GameLoopDemoState>();
        Events.LevelComplete.Call();
        flow.Active<CompleteDemoState>();
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is DemoCompleteBufferState, 120));
        Assert.True(flow.App.Platform.DemoStatus.IsComplete);

        flow.Step(59);
        flow.Active<DemoCompleteBufferState>();
        flow.Step(2);
        flow.Active<LoadGameState>();
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is GameReadyState, 120));
        Assert.Equal(new[] { "Demo", "DemoComplete", "Main" }, flow.Loaded);
        Assert.True(flow.Preferences.GetBool(DemoStatus.IS_COMPLETE_DEMO));
    }
}
