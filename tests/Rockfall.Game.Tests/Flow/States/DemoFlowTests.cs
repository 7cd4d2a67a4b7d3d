using Rockfall.Flow.Demo;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Demo;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;

namespace Rockfall.Tests.Flow.States;

[Collection("Scene")]
public sealed class DemoFlowTests
{
    [Fact]
    public void DemoPlaysThroughToMainAndIsRemembered()
    {
        using var flow = new FlowHarness().Start(enableDemo: true);
        flow.Step();
        flow.Active<TutorialDemoState>();

        Events.PointerDown.Call();
        flow.Active<GameLoopDemoState>();
        Events.LevelComplete.Call();
        flow.Active<CompleteDemoState>();
        flow.Step();
        flow.Active<DemoCompleteBufferState>();
        Assert.True(flow.App.DemoStatus.IsComplete);

        flow.Step(59);
        flow.Active<DemoCompleteBufferState>();
        flow.Step(2);
        flow.Active<LoadGameState>();
        flow.Step();
        flow.Active<GameReadyState>();
        Assert.Equal(new[] { "Demo", "DemoComplete", "Main" }, flow.Loaded);
        Assert.True(flow.Preferences.GetBool(DemoStatus.IS_COMPLETE_DEMO));
    }
}
