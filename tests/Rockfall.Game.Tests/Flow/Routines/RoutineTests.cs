using System.Collections;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Routines;
using Rockfall.Flow.Routines;

namespace Rockfall.Tests.Flow.Routines;

public sealed class RoutineTests
{
    private readonly EngineRuntime _runtime = new();
    private readonly ICoroutineRunner _runner;
    private readonly LoopFrameClock _clock;
    private readonly List<string> _log = new();

    public RoutineTests()
    {
        _runtime.RethrowExceptions(true);
        _runner = _runtime.Routines;
        _clock = new LoopFrameClock(_runtime.Loop);
        Frame();
    }

    // Four frames a second.
    private void Frame() => _runtime.Step(0.25);

    private IEnumerator Steps(string name, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _log.Add(name + i);
            yield return null;
        }
    }

    [Fact]
    public void DelayOfZeroRunsOnTheNextFrame()
    {
        CoroutineUtility.DelayAction(_runner, _clock, 0f, () => _log.Add("done"), false);
        Assert.Empty(_log);

        Frame();

        Assert.Equal(new[] { "done" }, _log);
    }

    [Fact]
    public void DelayCountsFrameDurations()
    {
        CoroutineUtility.DelayAction(_runner, _clock, 0.5f, () => _log.Add("done"), true);
        Frame();
        Frame();
        Assert.Empty(_log);
        Frame();
        Assert.Equal(new[] { "done" }, _log);
    }

    [Fact]
    public void ContainerIsPlayingAtOnceAndRestartStopsTheOldChain()
    {
        var chain = new CoroutineContainer(_runner);
        chain.OnStop += () => _log.Add("stop");
        chain.OnComplete += () => _log.Add("complete");

        chain.Start(Steps("a", 3));
        Assert.True(chain.IsPlaying);
        chain.Start(Steps("b", 1));
        Frame();

        Assert.Equal(new[] { "a0", "stop", "b0", "complete" }, _log);
        Assert.False(chain.IsPlaying);
    }

    [Fact]
    public void AppendRunsAfterTheCurrentRoutines()
    {
        var chain = new CoroutineContainer(_runner);
        chain.OnComplete += () => _log.Add("complete");

        chain.AppendAndStart(Steps("a", 2));
        chain.AppendAndStart(Steps("b", 1));
        for (int i = 0; i < 4; i++)
            Frame();

        Assert.Equal(new[] { "a0", "a1", "b0", "complete" }, _log);
    }

    [Fact]
    public void WaitSecondsCountsScaledTimeFromTheNextFrame()
    {
        var chain = new CoroutineContainer(_runner);
        chain.OnComplete += () => _log.Add("done");
        chain.Start(CoroutineUtility.WaitSeconds(_clock, 1f));

        for (int i = 0; i < 3; i++)
            Frame();
        Assert.Empty(_log);
        Frame();
        Assert.Equal(new[] { "done" }, _log);
    }
}
