/*
 * Runs R3 timers and frame streams on an EngineRuntime's providers and records the frame on which
 * each value arrives. xUnit builds a new instance per test, so each starts with its own runtime
 * and counts frames from its start. Providers are passed explicitly, so no subscription here
 * relies on R3's static defaults.
 */
using R3;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Reactive;

public class ReactiveProviderTests
{
    private readonly Rockfall.Engine.Hosting.EngineRuntime _runtime = TestRuntime.Create();

    private long Frame => _runtime.Loop.FrameCount;

    [Fact]
    public void IntervalTicksOnTheFrameGameTimeReachesEachPeriod()
    {
        var frames = new List<long>();
        using var sub = Observable.Interval(TimeSpan.FromSeconds(1), _runtime.TimeProvider).Subscribe(_ => frames.Add(Frame));
        _runtime.Frames(185);
        // A period of 1 s is 60 frames, so 185 frames hold three ticks; the last five fall short
        // of a fourth.
        Assert.Equal(new long[] { 60, 120, 180 }, frames);
    }

    [Fact]
    public void TimerFiresOnceAndCompletes()
    {
        var frames = new List<long>();
        bool completed = false;
        using var sub = Observable.Timer(TimeSpan.FromSeconds(0.5), _runtime.TimeProvider)
            .Subscribe(_ => frames.Add(Frame), _ => completed = true);
        _runtime.Frames(100);
        Assert.Equal(new long[] { 30 }, frames);
        Assert.True(completed);
    }

    [Fact]
    public void ScaledTimersStallAtTimeScaleZeroWhileUnscaledOnesRunOn()
    {
        var scaled = new List<long>();
        var unscaled = new List<long>();
        using var a = Observable.Interval(TimeSpan.FromSeconds(0.25), _runtime.TimeProvider).Subscribe(_ => scaled.Add(Frame));
        using var b = Observable.Interval(TimeSpan.FromSeconds(0.25), _runtime.UnscaledTimeProvider).Subscribe(_ => unscaled.Add(Frame));
        _runtime.Loop.TimeScale = 0f;
        _runtime.Frames(60);
        Assert.Empty(scaled);
        Assert.Equal(new long[] { 15, 30, 45, 60 }, unscaled);

        _runtime.Loop.TimeScale = 1f;
        _runtime.Frames(15);
        // The scaled clock stood still for 60 frames, so its 0.25 s (15 frames) only begins now:
        // 60 + 15 = 75. Stalled time is not caught up with a burst of ticks.
        Assert.Equal(new long[] { 75 }, scaled);
    }

    [Fact]
    public void ElapsedTimeIsReportedInSecondsOfGameTime()
    {
        var provider = _runtime.TimeProvider;
        long start = provider.GetTimestamp();
        _runtime.Frames(90);
        Assert.Equal(1.5, provider.GetElapsedTime(start).TotalSeconds, 6);
    }

    [Fact]
    public void FrameStreamsAdvanceOncePerFrameAndLeaveWhenDisposed()
    {
        var provider = _runtime.FrameProvider;
        var frames = new List<long>();
        var every = Observable.EveryUpdate(provider).Subscribe(_ => frames.Add(Frame));
        long timerFrame = 0;
        using var timer = Observable.TimerFrame(3, provider).Subscribe(_ => timerFrame = Frame);

        _runtime.Frames(4);
        every.Dispose();
        _runtime.Frames(3);

        Assert.Equal(new long[] { 1, 2, 3, 4 }, frames);
        Assert.Equal(3, timerFrame);
        // The disposed stream and the finished timer must both have left the provider, or it would
        // go on calling dead work each frame.
        Assert.Equal(0, provider.Count);
    }
}
