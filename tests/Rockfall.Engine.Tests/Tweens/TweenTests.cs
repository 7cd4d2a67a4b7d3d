/*
 * Checks the behaviour of single tweens and of the runner's bulk operations: timing, easing,
 * loops, delays, pausing, killing, callbacks and reused handles. Tests make tweens through the
 * runner, step the fixed clock by whole frames of 1/16 s, then compare the value in the box and
 * the recorded event names. Expected values follow from frames times 1/16 s over the duration, so
 * changing the clock's frame length would break most of the numbers. A tween does its work only in
 * a tick or in a completing kill, not when it is made.
 */
using System.Numerics;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Tweens;

namespace Rockfall.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// A heap object that the getter and setter lambdas share, so a tween's writes are seen by the
    /// test and the test's writes by the tween.
    /// </summary>
    private sealed class Box
    {
        public float X;
        public Vector2 P;
        public Color C = Color.White;
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so clock, box and events start
    /// fresh and need no reset.
    /// </summary>
    private readonly TweenClock _clock = new();
    private readonly Box _box = new();
    private readonly List<string> _events = new();

    private TweenRunner Runner => _clock.Runner;

    /// <summary>
    /// Sets a linear ease in place of the runner's default, so a value is simply start plus the
    /// elapsed share of the way to the end.
    /// </summary>
    private Tween MoveX(float end, float duration) =>
        Runner.To(() => _box.X, x => _box.X = x, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Logs start, complete and kill under the given name. It takes up those three callback slots
    /// and returns the same tween's handle, so calls can go on being chained.
    /// </summary>
    private Tween Recorded(Tween tween, string name) => tween
        .OnStart(() => _events.Add(name + " start"))
        .OnComplete(() => _events.Add(name + " complete"))
        .OnKill(() => _events.Add(name + " kill"));

    [Fact]
    public void FloatTweenMovesLinearlyAndCompletesOnItsEndValue()
    {
        var tween = Recorded(MoveX(10f, 0.5f), "x");

        // Two frames are 0.125 s, a quarter of 0.5 s, which puts X at 2.5. The six frames after
        // that bring the total to exactly 0.5 s.
        _clock.Steps(2);
        Assert.Equal(2.5f, _box.X, 5);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.125f, tween.Elapsed, 5);

        _clock.Steps(6);
        Assert.Equal(10f, _box.X);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "x start", "x complete", "x kill" }, _events);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEndsNotWhenTheTweenIsMade()
    {
        // The delay takes two frames. X is set to 6 after the tween is made, and the third frame
        // covers a quarter of the way from 6 to 10, giving 7. A start value read at creation would
        // have given 2.5.
        MoveX(10f, 0.25f).SetDelay(0.125f);
        _box.X = 6f;

        _clock.Steps(2);
        Assert.Equal(6f, _box.X);

        _clock.Step();
        Assert.Equal(7f, _box.X, 5);
    }

    [Fact]
    public void NewTweensUseTheRunnersDefaultEase()
    {
        Runner.To(() => _box.X, x => _box.X = x, 1f, 1f);

        _clock.Steps(8);

        Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, 0.5f), _box.X, 5);
    }

    [Fact]
    public void VectorAndColourTweensReachTheirEndValues()
    {
        // OutBack overshoots its target on the way, so the exact comparison at the end shows that
        // the last frame lands on the end value itself.
        Runner.To(() => _box.P, p => _box.P = p, new Vector2(4f, -2f), 0.25f).SetEase(Ease.OutBack);
        Runner.To(() => _box.C, c => _box.C = c, new Color(0f, 0.5f, 1f, 0f), 0.25f).SetEase(Ease.Linear);

        // Halfway from white (1, 1, 1, 1) to (0, 0.5, 1, 0) is (0.5, 0.75, 1, 0.5).
        _clock.Steps(2);
        Assert.Equal(new Color(0.5f, 0.75f, 1f, 0.5f), _box.C);

        _clock.Steps(2);
        Assert.Equal(new Vector2(4f, -2f), _box.P);
        Assert.Equal(new Color(0f, 0.5f, 1f, 0f), _box.C);
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheStartValue()
    {
        _box.X = 3f;
        MoveX(-1f, 0.25f).SetRelative();

        _clock.Steps(4);

        Assert.Equal(2f, _box.X);
    }

    [Fact]
    public void FloatRunsBetweenGivenValuesThroughItsCallback()
    {
        var seen = new List<float>();
        Runner.Float(2f, 4f, 0.25f, seen.Add).SetEase(Ease.Linear);

        // One frame more than the tween needs: a fifth entry in the list would mean the callback
        // still ran after the end.
        _clock.Steps(5);

        Assert.Equal(new[] { 2.5f, 3f, 3.5f, 4f }, seen);
    }

    [Theory]
    // Values after each 1/16 s frame of a 0→1 linear tween lasting 1/8 s, played 3 times.
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1f, 1.5f, 2f, 2.5f, 3f })]
    public void LoopsPlayTheirCyclesAndEndOnTheLastOne(LoopType loopType, float[] expected)
    {
        var seen = new List<float>();
        var tween = MoveX(1f, 0.125f).SetLoops(3, loopType).OnUpdate(() => seen.Add(_box.X));

        // Three cycles of two frames take six frames, and the two spare ones would show any update
        // after completion. With Restart, the frame that ends a cycle already shows the next
        // cycle's start, 0, and only the last cycle rests on 1.
        _clock.Steps(8);

        Assert.Equal(expected, seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void InfiniteLoopsNeverComplete()
    {
        var tween = Recorded(MoveX(1f, 0.125f).SetLoops(-1, LoopType.Yoyo), "x");

        // An odd count on purpose: 100 frames make 50 whole cycles, and the last frame is halfway
        // into a forward one, hence 0.5.
        _clock.Steps(101);

        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, _box.X, 5);
        Assert.Equal(new[] { "x start" }, _events);
    }

    [Fact]
    public void UnscaledTweensPlayWhileTheTimeScaleIsZero()
    {
        var scaled = MoveX(1f, 0.25f);
        float unscaledValue = 0f;
        Runner.Float(0f, 1f, 0.25f, v => unscaledValue = v).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        _clock.TimeScale = 0f;

        // The scaled tween gets a delta of zero and stays at its start but alive, while the
        // unscaled one covers 0.125 of its 0.25 s.
        _clock.Steps(2);

        Assert.Equal(0f, _box.X);
        Assert.True(scaled.IsActive);
        Assert.Equal(0.5f, unscaledValue, 5);
    }

    [Theory]
    [InlineData(false, 2.5f, new[] { "x start", "x kill" })]
    [InlineData(true, 10f, new[] { "x start", "x complete", "x kill" })]
    public void KillingStopsAndCompletingJumpsToTheEnd(bool complete, float expectedX, string[] expectedEvents)
    {
        var tween = Recorded(MoveX(10f, 0.5f), "x");
        _clock.Steps(2);

        tween.Kill(complete);
        // These extra frames show that a killed tween writes no more values and fires no more
        // events.
        _clock.Steps(4);

        Assert.Equal(expectedX, _box.X, 5);
        Assert.Equal(expectedEvents, _events);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompletingATweenStillInItsDelayStartsItFirst()
    {
        _box.X = 1f;
        // No frame has run, so the kill itself must start the tween, reading 1 from the box,
        // before it jumps to 10. That is why the start event comes before complete and kill.
        Recorded(MoveX(10f, 0.5f).SetDelay(1f), "x").Kill(complete: true);

        Assert.Equal(10f, _box.X);
        Assert.Equal(new[] { "x start", "x complete", "x kill" }, _events);
    }

    [Fact]
    public void CompletingAnEndlessLoopEndsTheCurrentCycle()
    {
        var tween = MoveX(1f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        _clock.Steps(5); // a quarter into the backward cycle

        // An endless loop has no last cycle to jump to, so the current one is finished. Here that
        // cycle runs backward and ends on 0, not on 1.
        tween.Kill(complete: true);

        Assert.Equal(0f, _box.X);
    }

    [Fact]
    public void ZeroDurationTweenCompletesOnTheNextTickEvenWithTimeStopped()
    {
        var tween = Recorded(MoveX(5f, 0f), "x");
        _clock.TimeScale = 0f;
        Assert.Equal(0f, _box.X);

        // The scaled delta is zero in this step, so completion can't depend on time moving
        // forward. The value was still 0 before it: making a zero-length tween doesn't apply it.
        _clock.Step();

        Assert.Equal(5f, _box.X);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "x start", "x complete", "x kill" }, _events);
    }

    [Fact]
    public void PausedTweensHoldAndResumeWhereTheyWere()
    {
        var tween = MoveX(1f, 0.5f);
        _clock.Steps(2);

        // Two frames of 0.5 s give 0.25. The three paused frames must not count, so the next frame
        // gives 0.375 and not 0.75.
        tween.Pause();
        _clock.Steps(3);
        Assert.Equal(0.25f, _box.X, 5);
        Assert.False(tween.IsPlaying);

        tween.Play();
        _clock.Step();
        Assert.Equal(0.375f, _box.X, 5);
    }

    [Fact]
    public void PauseAllHoldsEveryTweenAndPlayAllResumesThem()
    {
        var a = MoveX(1f, 0.5f);
        float b = 0f;
        Runner.Float(0f, 1f, 0.5f, v => b = v).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        // Paused by its own handle, yet PlayAll wakes it too. ResumeAll differs here, as it leaves
        // such pauses in place.
        var separatelyPaused = Runner.Float(0f, 1f, 0.5f, _ => { }).Pause();
        _clock.Step();

        Runner.PauseAll();
        _clock.Steps(3);
        Assert.Equal(0.125f, _box.X, 5);
        Assert.Equal(0.125f, b, 5);
        Assert.False(a.IsPlaying);

        Runner.PlayAll();
        _clock.Step();
        Assert.Equal(0.25f, _box.X, 5);
        Assert.Equal(0.25f, b, 5);
        Assert.True(separatelyPaused.IsPlaying);
    }

    /// <summary>
    /// Each row pairs what the owner does before and during a suspension with whether the handle
    /// should play once it is lifted. An owner's own pause outlasts the suspension.
    /// </summary>
    public static TheoryData<string, bool, string, bool> Suspensions => new()
    {
        // case, paused by its owner before, what its owner does while suspended, playing after ResumeAll
        { "playing", false, "nothing", true },
        { "paused by its owner before", true, "nothing", false },
        { "paused by its owner meanwhile", false, "pause", false },
        { "played by its owner meanwhile", false, "play", true },
        { "inside a sequence", false, "nest", true },
    };

    [Theory]
    [MemberData(nameof(Suspensions))]
    public void ResumeAllPlaysWhatSuspendAllHeldAndLeavesTheOwnersPausesAlone(string name, bool pausedBefore, string meanwhile, bool playingAfter)
    {
        // The name only labels the case in the test output.
        _ = name;
        var moving = MoveX(1f, 0.5f);
        // In the nest case the tween belongs to a sequence, so pausing and playing are checked on
        // the sequence's handle.
        Tween handle = meanwhile == "nest" ? Runner.Sequence().Append(moving) : moving;
        if (pausedBefore)
            handle.Pause();
        _clock.Step();
        float before = _box.X;

        // One trip to the background may suspend twice; the second call must not forget what the first held.
        Runner.SuspendAll();
        Runner.SuspendAll();
        Assert.False(handle.IsPlaying);
        if (meanwhile == "pause")
            handle.Pause();
        else if (meanwhile == "play")
            handle.Play();
        // An owner's Play during the suspension may set the tween moving again, so the value is
        // checked for holding still only in the other cases.
        if (meanwhile != "play")
        {
            _clock.Steps(3);
            Assert.Equal(before, _box.X);
        }

        Runner.ResumeAll();
        Assert.Equal(playingAfter, handle.IsPlaying);
    }

    [Fact]
    public void StaleHandlesDoNothingEvenWhenTheirObjectServesANewTween()
    {
        var old = MoveX(1f, 0.5f);
        old.Kill();
        // A second kill through the same handle must be harmless, even one that asks for
        // completion: X would otherwise jump to 1.
        old.Kill(complete: true);

        // The pool hands the killed object out again; the old handle must not reach it.
        var fresh = Recorded(MoveX(8f, 0.5f), "fresh");
        // Every call here goes through the old handle. If one got through, fresh would be
        // complete, paused, on another ease or looping, and the asserts below would show it.
        old.Kill(complete: true);
        old.Pause();
        old.SetEase(Ease.InBounce).SetLoops(3).OnComplete(() => _events.Add("old complete"));

        // Four frames are half of 0.5 s, so fresh stands at 4 on its linear ease.
        _clock.Steps(4);

        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);
        Assert.NotEqual(old, fresh);
        Assert.False(old.IsActive);
        Assert.Equal(0f, old.Elapsed);
        Assert.Equal(4f, _box.X, 5);
        Assert.Equal(new[] { "fresh start" }, _events);
        // A default handle belongs to no tween and must behave like a stale one.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void KillAllByTargetOrIdLeavesTheOthers()
    {
        var stone = new object();
        // The four tweens cover each mix of target and id: a has the target only, b both, c the id
        // only and d neither.
        var a = MoveX(1f, 1f).SetTarget(stone);
        var b = MoveX(1f, 1f).SetTarget(stone).SetId("pulse");
        var c = MoveX(1f, 1f).SetId("pulse");
        var d = MoveX(1f, 1f);

        Runner.KillAll(stone);
        Assert.Equal(new[] { false, false, true, true }, new[] { a.IsActive, b.IsActive, c.IsActive, d.IsActive });

        Runner.KillById("pulse");
        Assert.False(c.IsActive);
        Assert.True(d.IsActive);

        Runner.KillAll();
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void KillAllWithCompletingFiresEachOnComplete()
    {
        var stone = new object();
        Recorded(MoveX(4f, 1f), "a").SetTarget(stone);
        Recorded(Runner.Float(0f, 1f, 1f, _ => { }), "b").SetTarget(stone);

        // No frame has run, so each tween is started, completed and killed within this call. One
        // tween's events all come before the next one's, in the order the tweens were made.
        Runner.KillAll(stone, complete: true);

        Assert.Equal(4f, _box.X);
        Assert.Equal(new[] { "a start", "a complete", "a kill", "b start", "b complete", "b kill" }, _events);
    }

    [Fact]
    public void CallbacksMayKillTheirOwnTweenOrOthersAndStartNewOnes()
    {
        Tween other = default;
        // Declared before it is assigned because the lambda uses it; by the time the callback runs
        // it holds the real handle.
        Tween self = default;
        self = MoveX(1f, 0.5f).OnUpdate(() =>
        {
            self.Kill(complete: true);
            other.Kill();
            Runner.Float(0f, 1f, 0.125f, _ => _events.Add("new tween ran"));
        });
        other = Recorded(Runner.Float(0f, 1f, 1f, _ => { }), "other");

        _clock.Step();
        Assert.Equal(1f, _box.X);
        Assert.False(self.IsActive);
        // The exact list shows two rules: other was killed before its turn in this tick, so it
        // never started, and the tween made inside the callback doesn't run until the next frame.
        Assert.Equal(new[] { "other kill" }, _events);

        _clock.Step();
        Assert.Equal("new tween ran", _events[^1]);
    }

    [Fact]
    public void TweensMadeAndKilledInBulkKeepPlayingInTheOrderTheyWereMade()
    {
        // Enough kills, between frames and inside callbacks, to leave the runner's list full of holes and close them.
        var tweens = new List<Tween>();
        void Make(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Taken from the count before adding, so a name carries the tween's index in the
                // list, and a local per turn gives each callback its own name.
                string name = $"t{tweens.Count}";
                tweens.Add(Runner.Float(0f, 1f, 0.25f, _ => { }).OnComplete(() => _events.Add(name)));
            }
        }
        // Tweens last four frames. The groups of 60, 20 and 10 are made after 0, 1 and 2 frames,
        // so they finish on frames 4, 5 and 6, and completion order equals creation order over all
        // 90.
        Make(60);
        for (int i = 0; i < 60; i += 3)
            tweens[i].Kill();
        _clock.Step();
        Make(20);
        for (int i = 1; i < 50; i += 3)
            tweens[i].Kill();
        // Neither kill loop touches 56 or 58. In the next tick 56 has its turn first and kills 58
        // while the runner is going through its list.
        tweens[56].OnUpdate(() => tweens[58].Kill());
        _clock.Step();
        Make(10);

        _clock.Steps(6);

        // The condition repeats the three kinds of kill: multiples of 3 below 60, indices one
        // above a multiple of 3 below 50, and 58. That leaves 52 names in ascending order.
        var expected = new List<string>();
        for (int i = 0; i < tweens.Count; i++)
        {
            if (!(i < 60 && i % 3 == 0) && !(i < 50 && i % 3 == 1) && i != 58)
                expected.Add($"t{i}");
        }
        Assert.Equal(expected, _events);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndOnlyItsTweenDies()
    {
        using var log = new LogCapture();
        var failing = Runner.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        var healthy = MoveX(1f, 0.5f);

        // The first frame throws inside the callback. The healthy tween was made later, so it
        // shows that the tick goes on past the failure and that the next one still runs.
        _clock.Steps(2);

        Assert.False(failing.IsActive);
        Assert.True(healthy.IsActive);
        Assert.Equal(0.25f, _box.X, 5);
        Assert.Contains(log.Messages, m => m.Contains("tween", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadDurationsAreRefused(float seconds)
    {
        // Both the creating call and SetDelay must throw at once, before any tick. Zero isn't
        // among the cases because it is a valid duration.
        Assert.Throws<ArgumentOutOfRangeException>(() => MoveX(1f, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => MoveX(1f, 1f).SetDelay(seconds));
    }
}
