/*
 * Fixes the exact frame on which the coroutine helpers act: delays, waits, interpolation, chained
 * routines and routines tied to an owner. Each test starts a routine on a bare engine runtime,
 * steps it by hand in quarter-second frames, and compares a text log. Most entries carry the frame
 * number counted from the test's start, so "end@4" means the fourth frame after the routine was
 * started. Times such as 0.25 and 0.5 are exact in binary, which keeps the expected frames free of
 * rounding.
 */
using System.Collections;
using System.Globalization;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Routines;

namespace Rockfall.Tests.Flow.Routines;

public sealed class RoutineTests
{
    private readonly EngineRuntime _runtime = new();
    private readonly ICoroutineRunner _runner;
    private readonly LoopFrameClock _clock;
    private readonly List<string> _log = new();
    private readonly long _start;

    public RoutineTests()
    {
        _runtime.RethrowExceptions(true);
        _runner = _runtime.Routines;
        _clock = new LoopFrameClock(_runtime.Loop);
        // One frame passes before counting begins, and the start is read after it. What a routine
        // does at once, when started, is therefore logged as frame 0.
        Frame();
        _start = _runtime.Loop.FrameCount;
    }

    // Four frames a second.
    private void Frame() => _runtime.Step(0.25);

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    // Frames counted from the one the test starts after.
    private long Now => _runtime.Loop.FrameCount - _start;

    /// <summary>
    /// The invariant culture keeps a decimal point on any machine, and three decimals turn 0.41666
    /// into the 0.417 the cases expect.
    /// </summary>
    private void Step(float p) => _log.Add($"{p.ToString("0.###", CultureInfo.InvariantCulture)}@{Now}");

    private void End() => _log.Add($"end@{Now}");

    /// <summary>
    /// Logs before yielding, so its first entry appears as soon as it starts, and it finishes on
    /// the resume after its last entry.
    /// </summary>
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
        // Even a zero delay does not call the action from inside DelayAction.
        CoroutineUtility.DelayAction(_runner, _clock, 0f, () => _log.Add("done"), false);
        Assert.Empty(_log);

        Frame();

        Assert.Equal(new[] { "done" }, _log);
    }

    [Fact]
    public void DelayCountsFrameDurations()
    {
        // Two frames of 0.25 s add up to the delay, and the action follows on the third.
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
        // Starting b while a is playing raises OnStop and drops a after its first step, so a1 is
        // never logged. OnComplete fires for b alone.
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

        // The second call comes while a is still playing and must queue b rather than replace a.
        // Completion is reported once, after both.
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

        // Three frames make 0.75 s, which is short of the second; the fourth reaches it exactly.
        for (int i = 0; i < 3; i++)
            Frame();
        Assert.Empty(_log);
        Frame();
        Assert.Equal(new[] { "done" }, _log);
    }

    /// <summary>
    /// Progress is elapsed time over duration. For 0.6 s it goes 0.25/0.6 = 0.417, then 0.833, then
    /// 1.25 capped to 1, with the end callback one frame after. A zero duration skips 0 and reports
    /// 1 at once.
    /// </summary>
    [Theory]
    // duration in seconds, the steps and the end at four frames a second
    [InlineData(1f, "0@0 0.25@1 0.5@2 0.75@3 1@4 end@5")]
    [InlineData(0.6f, "0@0 0.417@1 0.833@2 1@3 end@4")]
    [InlineData(0.25f, "0@0 1@1 end@2")]
    [InlineData(0f, "1@0 end@1")]
    public void LerpStepsOncePerFrameCappedAtOneAndEndsOneFrameLater(float duration, string expected)
    {
        _runner.StartCoroutine(CoroutineExtention.StartLerp(_clock, duration, Step, End));
        // More frames than the longest case needs (end@5), so a surplus step or a second end would
        // show in the log.
        Frames(8);

        Assert.Equal(expected, string.Join(' ', _log));
    }

    [Fact]
    public void LerpHoldsWhileTheGameIsPaused()
    {
        _runner.StartCoroutine(CoroutineExtention.StartLerp(_clock, 0.5f, Step));
        Frame();
        // At time scale 0 the steps keep coming each frame but the progress stands still, hence
        // 0.5 at frames 1, 2 and 3. The remaining 0.25 s then completes at frame 4.
        _runtime.Loop.TimeScale = 0f;
        Frames(2);
        _runtime.Loop.TimeScale = 1f;
        Frames(3);

        Assert.Equal("0@0 0.5@1 0.5@2 0.5@3 1@4", string.Join(' ', _log));
    }

    /// <summary>
    /// A frame is worth 0.25 s times the time scale: at 0.5 a second takes eight frames, at 2 half
    /// a second takes one. A wait of 0.3 s ends on frame 2, the first at or past it, and a zero
    /// wait still takes one frame.
    /// </summary>
    [Theory]
    // seconds of game time, time scale, frame the action runs on at four frames a second
    [InlineData(1f, 1f, 4)]
    [InlineData(1f, 0.5f, 8)]
    [InlineData(0.5f, 2f, 1)]
    [InlineData(0.3f, 1f, 2)]
    [InlineData(0f, 1f, 1)]
    public void WaitAndStartRunsOnceTheScaledSecondsHavePassedNotBefore(float seconds, float timeScale, int expectedFrame)
    {
        _runtime.Loop.TimeScale = timeScale;
        _runner.StartCoroutine(CoroutineExtention.WaitAndStart(seconds, End));
        Assert.Empty(_log);

        Frames(expectedFrame - 1);
        Assert.Empty(_log);
        // Runs past the expected frame to catch a second call as well as a late one.
        Frames(3);
        Assert.Equal(new[] { $"end@{expectedFrame}" }, _log);
    }

    [Fact]
    public void WaitAndOfFrameStartRunsAtTheEndOfTheCurrentFrameAfterDrawing()
    {
        // Logging the draw shows that the action falls after the frame's drawing yet before the
        // next frame's update.
        _runtime.Loop.Draw = () => _log.Add($"draw@{Now}");
        _runtime.Scenes.CreateObject("starter").AddComponent(new OnUpdate(frame =>
        {
            _log.Add($"update@{Now}");
            if (frame == 1)
                _runner.StartCoroutine(CoroutineExtention.WaitAndOfFrameStart(End));
        }));
        Frames(2);

        Assert.Equal(new[] { "update@1", "draw@1", "end@1", "update@2", "draw@2" }, _log);
    }

    public enum OwnerForm
    {
        WaitAndStart,
        WaitEndOfFrameAndStart,
    }

    public enum SwitchOff
    {
        None,
        DisableBehaviour,
        DeactivateObject,
        DestroyObject,
    }

    [Theory]
    [InlineData(OwnerForm.WaitAndStart, SwitchOff.None, true)]
    [InlineData(OwnerForm.WaitAndStart, SwitchOff.DisableBehaviour, false)]
    [InlineData(OwnerForm.WaitAndStart, SwitchOff.DeactivateObject, false)]
    [InlineData(OwnerForm.WaitAndStart, SwitchOff.DestroyObject, false)]
    [InlineData(OwnerForm.WaitEndOfFrameAndStart, SwitchOff.None, true)]
    [InlineData(OwnerForm.WaitEndOfFrameAndStart, SwitchOff.DisableBehaviour, false)]
    [InlineData(OwnerForm.WaitEndOfFrameAndStart, SwitchOff.DestroyObject, false)]
    public void AnOwnerFormStopsWhenItsObjectIsSwitchedOff(OwnerForm form, SwitchOff how, bool runs)
    {
        var owner = _runtime.Scenes.CreateObject("owner").AddComponent<Owner>();
        var handle = form == OwnerForm.WaitAndStart ? owner.WaitAndStart(0.5f, End) : owner.WaitEndOfFrameAndStart(End);
        Assert.True(handle.IsRunning);

        // The switch happens before any frame is stepped, so the wait is still pending in every
        // case.
        switch (how)
        {
            case SwitchOff.DisableBehaviour: owner.Enabled = false; break;
            case SwitchOff.DeactivateObject: owner.SceneObject.SetActive(false); break;
            case SwitchOff.DestroyObject: owner.SceneObject.Destroy(); break;
        }
        // Four frames are a full second, enough for the 0.5 s wait to finish had it survived. The
        // handle must read as stopped whether the routine ran out or was cut off.
        Frames(4);

        Assert.Equal(runs ? 1 : 0, _log.Count);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void AnOwnerThatIsSwitchedOffStartsNothing()
    {
        var owner = _runtime.Scenes.CreateObject("owner").AddComponent<Owner>();
        owner.Enabled = false;

        var handle = owner.WaitAndStart(0f, End);
        Frames(2);

        // A disabled owner yields the empty handle instead of a routine that waits to be enabled.
        Assert.Equal(RoutineHandle.None, handle);
        Assert.Empty(_log);
    }

    private sealed class Owner : Behaviour
    {
    }

    private sealed class OnUpdate(Action<int> action) : Behaviour
    {
        private int _frame;

        /// <summary>
        /// Counts up before the call, so the first update passes 1.
        /// </summary>
        protected override void Update() => action(++_frame);
    }
}
