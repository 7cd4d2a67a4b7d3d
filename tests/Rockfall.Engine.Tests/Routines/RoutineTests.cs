/*
 * Pins down in which frame, and in what order, coroutines resume, stop and fail. Every test gets a
 * new runtime with an active owner behaviour and has already run one frame, so the frame counter
 * stands at 1 when the test body begins. Routines write entries such as "a@2" to the shared log,
 * meaning label a ran in frame 2, and the test advances the runtime by a fixed number of frames
 * before comparing the log. Most of the routines come from the Frames helper.
 */
using System.Collections;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Routines;

public class RoutineTests
{
    private readonly EngineRuntime _runtime = TestRuntime.Create();
    private readonly List<string> _log = new();
    private readonly Owner _owner;

    public RoutineTests()
    {
        _owner = _runtime.Scenes.CreateObject("owner").AddComponent<Owner>();
        // Moves the counter to 1 and gets the owner past its first frame. The expected frame
        // numbers below all count from here.
        _runtime.Frames(1);
    }

    /// <summary>
    /// Read anew on each use, so a routine that logs it records the frame it is running in, not the
    /// one it was started in.
    /// </summary>
    private long Frame => _runtime.Loop.FrameCount;

    /// <summary>
    /// StartCoroutine drives the enumerator up to its first yield before returning, so the log
    /// already has an entry though no frame has passed.
    /// </summary>
    [Fact]
    public void TheFirstStepRunsBeforeStartReturns()
    {
        var handle = _owner.StartCoroutine(Steps());
        Assert.Equal(new[] { "step 1" }, _log);
        Assert.True(handle.IsRunning);

        IEnumerator Steps()
        {
            _log.Add("step 1");
            yield return null;
            _log.Add("step 2");
        }
    }

    [Fact]
    public void AFrameWaitResumesOnceInEachLaterFrame()
    {
        _owner.StartCoroutine(Frames("a", 3));
        // Runs frames 2 to 5, one more than the three waits need, so a surplus resume would show
        // up in the log.
        _runtime.Frames(4);
        Assert.Equal(new[] { "a@1", "a@2", "a@3", "a@4" }, _log);
        Assert.Equal(0, _runtime.Routines.RunningCount);
    }

    /// <summary>
    /// The starter resumes in frame 2 and starts b from inside the routine phase. b@2 is its
    /// immediate first step; the pass under way must not step it again, so b@3 comes a frame later.
    /// </summary>
    [Fact]
    public void ARoutineStartedDuringTheRoutinePhaseResumesNextFrame()
    {
        _owner.StartCoroutine(Starter());
        _runtime.Frames(3);
        Assert.Equal(new[] { "b@2", "b@3", "b@4" }, _log);

        IEnumerator Starter()
        {
            yield return null;
            _owner.StartCoroutine(Frames("b", 2));
        }
    }

    /// <summary>
    /// The new object's first Update falls in frame 2 and logs c@2 at once. The yield then has to
    /// hold until frame 3, even though frame 2 is not finished.
    /// </summary>
    [Fact]
    public void ARoutineStartedInUpdateResumesInTheNextFrame()
    {
        var starter = _runtime.Scenes.CreateObject("starter").AddComponent(new OnFirstUpdate(b => b.StartCoroutine(Frames("c", 1))));
        _runtime.Frames(3);
        Assert.Equal(new[] { "c@2", "c@3" }, _log);
        Assert.NotNull(starter);
    }

    [Theory]
    // time scale, realtime wait, frame it resumes at (0: not within 120 frames); started at frame 1, 0.5 s at 60 fps
    [InlineData(1f, false, 31)]
    [InlineData(0.5f, false, 61)]
    [InlineData(0f, false, 0)]
    [InlineData(1f, true, 31)]
    [InlineData(0f, true, 31)]
    [InlineData(3f, true, 31)]
    public void SecondWaitsCountScaledOrUnscaledTime(float timeScale, bool realtime, int expectedFrame)
    {
        _runtime.Loop.TimeScale = timeScale;
        long resumedAt = 0;
        // Half a second is 30 frames of 1/60 s, so a start in frame 1 resumes in frame 31. At
        // scale 0.5 a frame adds only 1/120 s of scaled time, which takes 60 frames and gives 61;
        // the realtime wait ignores the scale.
        object wait = realtime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f);
        _owner.StartCoroutine(Wait());
        _runtime.Frames(120);
        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator Wait()
        {
            yield return wait;
            resumedAt = Frame;
        }
    }

    /// <summary>
    /// The elapsed time must belong to the waiting routine, not to the wait object. If the object
    /// kept it, two routines would disturb each other's count and the second yield could find the
    /// wait already used up.
    /// </summary>
    [Fact]
    public void OneWaitForSecondsServesManyRoutinesAndYields()
    {
        var shared = new WaitForSeconds(0.1f);
        var frames = new List<long>();
        _owner.StartCoroutine(Twice());
        _owner.StartCoroutine(Twice());
        _runtime.Frames(20);
        // 0.1 s is 6 frames: both resume at frames 7 and 13.
        Assert.Equal(new long[] { 7, 7, 13, 13 }, frames.Order());

        IEnumerator Twice()
        {
            yield return shared;
            frames.Add(Frame);
            yield return shared;
            frames.Add(Frame);
        }
    }

    /// <summary>
    /// Started in the Update of frame 2, the routine is resumed after that frame's drawing. Its
    /// second yield is made during the end-of-frame phase and must wait for frame 3, or the phase
    /// would serve it twice. It has ended by frame 4, so draw@4 stands alone.
    /// </summary>
    [Fact]
    public void EndOfFrameWaitResumesAfterDrawingInTheSameFrameThenInTheNext()
    {
        _runtime.Loop.Draw = () => _log.Add($"draw@{Frame}");
        _runtime.Scenes.CreateObject("late").AddComponent(new OnFirstUpdate(b => b.StartCoroutine(EndOfFrames())));
        _runtime.Frames(3);
        Assert.Equal(new[] { "draw@2", "end@2", "draw@3", "end@3", "draw@4" }, _log);

        IEnumerator EndOfFrames()
        {
            yield return WaitForEndOfFrame.Instance;
            _log.Add($"end@{Frame}");
            yield return WaitForEndOfFrame.Instance;
            _log.Add($"end@{Frame}");
        }
    }

    /// <summary>
    /// Yielding an enumerator runs it as part of the parent. Its first step happens at once, hence
    /// c@1 before StartCoroutine returns, and the parent goes on in the frame where the child ends,
    /// with no extra frame lost.
    /// </summary>
    [Fact]
    public void ANestedRoutineRunsInsideItsParentWhichGoesOnAsSoonAsItEnds()
    {
        _owner.StartCoroutine(Parent());
        Assert.Equal(new[] { "parent", "c@1" }, _log);
        _runtime.Frames(3);
        Assert.Equal(new[] { "parent", "c@1", "c@2", "c@3", "parent again@3" }, _log);

        IEnumerator Parent()
        {
            _log.Add("parent");
            yield return Frames("c", 2);
            _log.Add($"parent again@{Frame}");
        }
    }

    /// <summary>
    /// The waiter is started after the routine it waits for, and it resumes in frame 3, the same
    /// frame in which that routine logs its last entry.
    /// </summary>
    [Fact]
    public void WaitingOnAHandleResumesWhenThatRoutineEnds()
    {
        var other = _owner.StartCoroutine(Frames("o", 2));
        _owner.StartCoroutine(Waiter());
        _runtime.Frames(4);
        Assert.Equal(new[] { "o@1", "o@2", "o@3", "waited@3" }, _log);

        IEnumerator Waiter()
        {
            yield return other;
            _log.Add($"waited@{Frame}");
        }
    }

    /// <summary>
    /// Even a condition that is already true costs a frame: the first gate starts in frame 1 and
    /// passes in frame 2. The second starts in frame 2, finds the condition false in frames 3 to 5,
    /// and passes in frame 6.
    /// </summary>
    [Fact]
    public void ConditionWaitIsPolledFromTheNextFrameOn()
    {
        bool open = true;
        long resumedAt = 0;
        _owner.StartCoroutine(Gate());
        _runtime.Frames(1);
        Assert.Equal(2, resumedAt);

        open = false;
        resumedAt = 0;
        _owner.StartCoroutine(Gate());
        _runtime.Frames(3);
        open = true;
        _runtime.Frames(1);
        Assert.Equal(6, resumedAt);

        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            resumedAt = Frame;
        }
    }

    [Fact]
    public void StoppingByHandleEndsItAndAStaleHandleStopsNothingElse()
    {
        var handle = _owner.StartCoroutine(Frames("s", 10));
        _runtime.Frames(1);
        _owner.StopCoroutine(handle);
        Assert.False(handle.IsRunning);
        _runtime.Frames(2);
        Assert.Equal(new[] { "s@1", "s@2" }, _log);

        var next = _owner.StartCoroutine(Frames("n", 2));
        // The old handle is used after its routine has gone and another has started. It must still
        // mean the old routine, so this call does nothing and the new one keeps running.
        _owner.StopCoroutine(handle);
        Assert.True(next.IsRunning);
        Assert.NotEqual(handle, next);
    }

    /// <summary>
    /// Names who makes the stop call: the runner itself, the behaviour that started the routine, or
    /// an unrelated behaviour.
    /// </summary>
    public enum Stopper
    {
        Runner,
        Owner,
        OtherBehaviour,
    }

    /// <summary>
    /// The enumerator object identifies the routine. The runner may stop any routine it was given,
    /// but a behaviour reaches only those it started, so the third row leaves the routine running.
    /// </summary>
    [Theory]
    // who stops by enumerator, whether the routine ends
    [InlineData(Stopper.Runner, true)]
    [InlineData(Stopper.Owner, true)]
    [InlineData(Stopper.OtherBehaviour, false)]
    public void StoppingByEnumeratorEndsOnlyTheRoutineStartedWithIt(Stopper who, bool ends)
    {
        var other = _runtime.Scenes.CreateObject("other").AddComponent<Owner>();
        ICoroutineRunner owner = _owner;
        var routine = Frames("r", 10);
        var handle = owner.StartCoroutine(routine);
        var sibling = owner.StartCoroutine(Frames("s", 10));

        switch (who)
        {
            case Stopper.Runner: ((ICoroutineRunner)_runtime.Routines).StopCoroutine(routine); break;
            case Stopper.Owner: owner.StopCoroutine(routine); break;
            case Stopper.OtherBehaviour: other.StopCoroutine(routine); break;
        }

        Assert.Equal(!ends, handle.IsRunning);
        Assert.True(sibling.IsRunning);
    }

    /// <summary>
    /// Stopping by enumerator matches what was passed to StartCoroutine. A nested enumerator
    /// belongs to its parent, so naming it stops nothing. One with zero waits ends during its first
    /// step, and naming it later must not hit the routine started after it.
    /// </summary>
    [Fact]
    public void TheRunnerStopsByEnumeratorNeitherANestedRoutineNorOneThatHasEnded()
    {
        ICoroutineRunner runner = _runtime.Routines;
        var nested = Frames("n", 3);
        var parent = runner.StartCoroutine(Parent());
        runner.StopCoroutine(nested);
        Assert.True(parent.IsRunning);

        var ended = Frames("e", 0);
        runner.StartCoroutine(ended);
        var next = runner.StartCoroutine(Frames("x", 3));
        runner.StopCoroutine(ended);
        Assert.True(next.IsRunning);

        IEnumerator Parent()
        {
            yield return nested;
            yield return null;
        }
    }

    [Fact]
    public void ARoutineStoppedByEnumeratorFromItsOwnStepEndsInThatStep()
    {
        ICoroutineRunner runner = _runtime.Routines;
        // The local function captures this variable, so it needs a value before the call that
        // creates the enumerator. The body reads it only after its first yield, when it already
        // holds the real enumerator.
        IEnumerator self = null!;
        self = StopsItself();
        var handle = runner.StartCoroutine(self);
        _runtime.Frames(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "stopping@2" }, _log);

        IEnumerator StopsItself()
        {
            yield return null;
            // Stopping does not cut the current step short: the next line still logs, and the
            // routine is dropped when it reaches the following yield.
            runner.StopCoroutine(self);
            _log.Add($"stopping@{Frame}");
            yield return null;
            _log.Add($"went on@{Frame}");
        }
    }

    public enum SwitchOff
    {
        DisableBehaviour,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
    }

    /// <summary>
    /// Both routines log their first step in frame 1. The switch happens before frame 2, so x must
    /// not resume even once, whichever way its owner goes off, while u shows that other owners are
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(SwitchOff.DisableBehaviour)]
    [InlineData(SwitchOff.DeactivateObject)]
    [InlineData(SwitchOff.DeactivateParent)]
    [InlineData(SwitchOff.DestroyObject)]
    public void RoutinesStopWhenTheirOwnerIsSwitchedOff(SwitchOff how)
    {
        var parent = _runtime.Scenes.CreateObject("parent");
        var owner = _runtime.Scenes.CreateObject("child", parent.Transform).AddComponent<Owner>();
        var handle = owner.StartCoroutine(Frames("x", 10));
        var unrelated = _owner.StartCoroutine(Frames("u", 10));

        switch (how)
        {
            case SwitchOff.DisableBehaviour: owner.Enabled = false; break;
            case SwitchOff.DeactivateObject: owner.SceneObject.SetActive(false); break;
            case SwitchOff.DeactivateParent: parent.SetActive(false); break;
            case SwitchOff.DestroyObject: owner.SceneObject.Destroy(); break;
        }
        _runtime.Frames(2);

        Assert.False(handle.IsRunning);
        Assert.True(unrelated.IsRunning);
        Assert.Equal(new[] { "x@1", "u@1", "u@2", "u@3" }, _log);
    }

    /// <summary>
    /// Starting on a disabled behaviour does not throw. It runs no step, returns a handle that is
    /// not running and leaves a warning in the log.
    /// </summary>
    [Fact]
    public void AnInactiveOwnerStartsNothing()
    {
        using var capture = new LogCapture();
        _owner.Enabled = false;
        var handle = _owner.StartCoroutine(Frames("never", 1));
        Assert.False(handle.IsRunning);
        Assert.Empty(_log);
        Assert.Contains(capture.Sink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndEndsAlone()
    {
        // With rethrowing off, the runtime logs the exception and carries on, which is the
        // behaviour under test.
        _runtime.RethrowExceptions(false);
        using var capture = new LogCapture();
        var bad = _owner.StartCoroutine(Failing());
        var good = _owner.StartCoroutine(Frames("g", 3));
        _runtime.Frames(2);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Contains(capture.Sink.Entries, e => e.Level == LogLevel.Exception && e.Exception is InvalidOperationException);

        static IEnumerator Failing()
        {
            // Yields first, so that the exception comes out of the frame loop in frame 2 and not
            // out of StartCoroutine.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    /// <summary>
    /// Logs once when first driven and once after each wait, so n waits give n + 1 entries and zero
    /// waits end in the first step. As an iterator it does nothing when merely called; the log
    /// fills only as the runtime steps it.
    /// </summary>
    private IEnumerator Frames(string label, int waits)
    {
        _log.Add($"{label}@{Frame}");
        for (int i = 0; i < waits; i++)
        {
            yield return null;
            _log.Add($"{label}@{Frame}");
        }
    }

    // Names the runner interface as the game's own runners do, through Behaviour's members.
    private sealed class Owner : Behaviour, ICoroutineRunner
    {
    }

    private sealed class OnFirstUpdate(Action<Behaviour> action) : Behaviour
    {
        private bool _done;

        protected internal override void Update()
        {
            if (_done) return;
            // Set before the action runs, so the action is not repeated in later frames even if it
            // throws.
            _done = true;
            action(this);
        }
    }
}
