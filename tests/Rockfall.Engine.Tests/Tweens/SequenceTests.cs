/*
 * Tests sequences, which place tweens, intervals, callbacks and other sequences on one timeline
 * and play them as a single tween. Each test builds a sequence on the clock's runner, advances it
 * in steps of 1/16 s, and then looks at the animated Box value or at the list of events stamped
 * with their frame. The durations are multiples of that step, so boundaries fall exactly on
 * frames. Beyond placement, the tests cover looping, killing, easing, nesting, and what happens to
 * handles that are used wrongly or too late.
 */
using Rockfall.Engine.Tweens;

namespace Rockfall.Engine.Tests.Tweens;

public class SequenceTests
{
    private sealed class Box
    {
        public float X;
    }

    private readonly TweenClock _clock = new();
    private readonly Box _box = new();
    private readonly List<string> _events = new();
    private int _frame;

    private TweenRunner Runner => _clock.Runner;

    /// <summary>
    /// Linear easing makes the value after each frame easy to predict: moving from 0 to 1 in 0.25 s
    /// adds 0.25 per frame.
    /// </summary>
    private Tween MoveX(float end, float duration) =>
        Runner.To(() => _box.X, x => _box.X = x, end, duration).SetEase(Ease.Linear);

    private Tween Silent(float duration) => Runner.Float(0f, 1f, duration, _ => { }).SetEase(Ease.Linear);

    /// <summary>
    /// The lambdas read _frame when they run, not when they are built, so each entry carries the
    /// frame in which the event fired.
    /// </summary>
    private Tween Recorded(Tween tween, string name) => tween
        .OnStart(() => _events.Add($"{_frame}: {name} start"))
        .OnComplete(() => _events.Add($"{_frame}: {name} complete"));

    private Action Mark(string name) => () => _events.Add($"{_frame}: {name}");

    private void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Counted up before the clock moves, so events of the first step are stamped 1.
            _frame++;
            _clock.Step();
        }
    }

    // A 0.25 s tween A joined by a 0.125 s B, a 0.125 s interval, callback C, D joined to the interval,
    // E appended, F inserted at 0.0625 s and a last callback G. Frames are 1/16 s.
    private Sequence BuildTimeline() => Runner.Sequence()
        .Append(Recorded(Silent(0.25f), "A"))
        .Join(Recorded(Silent(0.125f), "B"))
        .AppendInterval(0.125f)
        .AppendCallback(Mark("C"))
        .Join(Recorded(Silent(0.125f), "D"))
        .Append(Recorded(Silent(0.25f), "E"))
        .Insert(0.0625f, Recorded(Silent(0.0625f), "F"))
        .AppendCallback(Mark("G"))
        .OnComplete(Mark("sequence complete"));

    [Theory]
    [InlineData("A start", 1)]
    [InlineData("B start", 1)] // Join starts with the last append
    [InlineData("F start", 1)] // Insert at 0.0625 s
    [InlineData("B complete", 2)]
    [InlineData("F complete", 2)]
    [InlineData("A complete", 4)]
    [InlineData("D start", 4)] // joined to the interval, which starts when A and B are done
    [InlineData("C", 6)] // after the interval
    [InlineData("D complete", 6)]
    [InlineData("E start", 6)] // appended after everything so far, the interval included
    [InlineData("E complete", 10)]
    [InlineData("G", 10)]
    [InlineData("sequence complete", 10)]
    public void TimelinePlacesAppendJoinIntervalInsertAndCallbacks(string what, int frame)
    {
        var sequence = BuildTimeline();
        // A takes 0.25 s, the interval 0.125 s and E 0.25 s. Joined and inserted tweens end within
        // that span and add nothing.
        Assert.Equal(0.625f, sequence.Duration);

        // Two frames more than the ten needed, so an event that fired again after the end would
        // break the Single check below.
        Steps(12);

        Assert.False(sequence.IsActive);
        // The leading ": " makes the whole event name match, not just the tail of a longer one.
        Assert.Single(_events, e => e.EndsWith(": " + what, StringComparison.Ordinal));
        Assert.Contains($"{frame}: {what}", _events);
    }

    [Fact]
    public void EventsOfOneFrameComeInTimelineOrder()
    {
        BuildTimeline();

        Steps(10);

        // At frame 6, or 0.375 s, three things meet: the callback fires first, then D, which ends
        // there, completes, and then E starts.
        Assert.Equal(
            new[]
            {
                "1: A start", "1: B start", "1: F start", "2: B complete", "2: F complete", "4: A complete",
                "4: D start", "6: C", "6: D complete", "6: E start", "10: E complete", "10: G",
                "10: sequence complete",
            },
            _events);
    }

    [Fact]
    public void PulseLoopsRestartFromTheStartValueCapturedOnce()
    {
        _box.X = 1f;
        var seen = new List<float>();
        Runner.Sequence()
            .Append(MoveX(1.5f, 0.125f))
            .Append(MoveX(1f, 0.125f))
            .SetLoops(2)
            .OnUpdate(() => seen.Add(_box.X));

        Steps(9);

        // Each pass takes four frames: up by 0.25 twice, then down twice. The second pass starts
        // from 1 again, and the ninth step adds no entry because the sequence is over.
        Assert.Equal(new[] { 1.25f, 1.5f, 1.25f, 1f, 1.25f, 1.5f, 1.25f, 1f }, seen);
    }

    [Fact]
    public void YoyoSequencePlaysItsTimelineBackward()
    {
        var seen = new List<float>();
        Runner.Sequence()
            .AppendInterval(0.125f)
            .Append(MoveX(1f, 0.125f))
            .SetLoops(2, LoopType.Yoyo)
            .OnUpdate(() => seen.Add(_box.X));

        Steps(9);

        // The backward pass mirrors the forward one: the move is undone first, and the two idle
        // frames of the interval come last.
        Assert.Equal(new[] { 0f, 0f, 0.5f, 1f, 0.5f, 0f, 0f, 0f }, seen);
    }

    [Fact]
    public void IncrementalSequenceBuildsOnEachPass()
    {
        var sequence = Runner.Sequence().Append(MoveX(1f, 0.125f)).SetLoops(3, LoopType.Incremental);

        Steps(3);
        // One pass is two frames, so three frames are one and a half passes. Each pass starts
        // where the last one ended, giving 1.5 here and 3 after all three.
        Assert.Equal(1.5f, _box.X, 5);

        Steps(3);
        Assert.Equal(3f, _box.X, 5);
        Assert.False(sequence.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 3)]
    [InlineData(LoopType.Yoyo, 3, 2)] // backward passes do not fire callbacks
    [InlineData(LoopType.Incremental, 2, 2)]
    public void CallbacksFireOnEachForwardPass(LoopType loopType, int loops, int expectedCalls)
    {
        int calls = 0;
        Runner.Sequence().Append(Silent(0.125f)).AppendCallback(() => calls++).Append(Silent(0.125f)).SetLoops(loops, loopType);

        // One pass lasts 0.25 s, which is four frames; the two extra frames would expose a
        // callback that fires too often.
        Steps(4 * loops + 2);

        Assert.Equal(expectedCalls, calls);
    }

    [Theory]
    [InlineData(false, 2.5f, new[] { "1: sequence kill" })]
    [InlineData(true, 20f, new[] { "1: callback", "1: sequence complete", "1: sequence kill" })]
    public void KillingASequenceStopsItOrCompletesEverythingInIt(bool complete, float expectedX, string[] expectedEvents)
    {
        var sequence = Runner.Sequence()
            .Append(MoveX(10f, 0.25f))
            .AppendCallback(Mark("callback"))
            .Append(MoveX(20f, 0.25f))
            .OnComplete(Mark("sequence complete"))
            .OnKill(Mark("sequence kill"));
        Steps(1);

        // One frame has moved the value a quarter of the way to 10, so a plain kill leaves 2.5. A
        // completing kill runs what is left at once: it lands on 20, fires the callback that was
        // not yet reached, and reports completion before the kill.
        sequence.Kill(complete);
        // Further frames must change neither the value nor the events.
        Steps(8);

        Assert.Equal(expectedX, _box.X, 5);
        Assert.Equal(expectedEvents, _events);
    }

    [Fact]
    public void CompletingAPulseMidwayReturnsToTheStartValue()
    {
        _box.X = 1f;
        var pulse = Runner.Sequence().Append(MoveX(1.5f, 0.25f)).Append(MoveX(1f, 0.25f));
        Steps(2);

        // The value is 1.25 here and the second tween has not started. Completing must still play
        // through it to its end value of 1, not stop at the first tween's 1.5.
        pulse.Kill(complete: true);

        Assert.Equal(1f, _box.X);
    }

    [Fact]
    public void NestedTweensRunOnlyThroughTheirSequence()
    {
        var inner = MoveX(1f, 0.25f);
        var sequence = Runner.Sequence().Append(inner).SetDelay(0.25f);

        // Once appended, a tween is controlled by its sequence, so killing or pausing it directly
        // has no effect.
        inner.Kill();
        inner.Pause();
        Steps(4);
        // The four frames are used up by the delay. The runner counts only the sequence as active,
        // not the tween inside it.
        Assert.Equal(0f, _box.X);
        Assert.True(inner.IsActive);
        Assert.Equal(1, Runner.ActiveCount);

        Steps(2);
        Assert.Equal(0.5f, _box.X, 5);

        sequence.Kill();
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void SequencesNestInSequencesAsDelaysAndCallbacks()
    {
        var delay = Runner.Sequence().AppendInterval(0.125f);
        var onFinish = Runner.Sequence().AppendCallback(Mark("finished"));
        Runner.Sequence().Append(MoveX(1f, 0.125f)).Append(delay).Append(onFinish);

        // The move and the delay take two frames each, so the callback is not due until frame 4.
        Steps(3);
        Assert.Empty(_events);
        Assert.Equal(1f, _box.X);

        Steps(1);
        Assert.Equal(new[] { "4: finished" }, _events);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void SequenceEaseShapesTheWholeTimeline()
    {
        Runner.Sequence().Append(MoveX(1f, 0.25f)).Append(MoveX(2f, 0.25f)).SetEase(Ease.InQuad);

        Steps(4);

        // Half the time in, InQuad has covered a quarter of the timeline: halfway through the first tween.
        Assert.Equal(0.5f, _box.X, 5);
    }

    [Fact]
    public void UnscaledSequencePlaysWhileTheTimeScaleIsZero()
    {
        Runner.Sequence().Append(MoveX(1f, 0.25f)).SetUpdate(unscaled: true);
        _clock.TimeScale = 0f;

        Steps(2);

        Assert.Equal(0.5f, _box.X, 5);
    }

    [Fact]
    public void EndlessLoopsInsideASequencePlayOnce()
    {
        var sequence = Runner.Sequence().Append(MoveX(1f, 0.25f).SetLoops(-1));

        // Inside a sequence, endless looping is cut to one pass; otherwise the timeline would have
        // no finite length.
        Assert.Equal(0.25f, sequence.Duration);
        Steps(4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void MisuseOfSequencesIsRefused()
    {
        var started = Runner.Sequence().Append(Silent(1f));
        var nested = Silent(1f);
        var holder = Runner.Sequence().Append(nested);
        var playing = Silent(1f);
        // This frame starts the sequences and the free tween, because the refusals below depend on
        // their having begun to play.
        Steps(1);

        Assert.Throws<InvalidOperationException>(() => started.Append(Silent(1f)));
        Assert.Throws<InvalidOperationException>(() => Runner.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => Runner.Sequence().Append(playing));
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(2));
        var self = Runner.Sequence();
        Assert.Throws<InvalidOperationException>(() => self.Append(self));
        var outer = Runner.Sequence();
        var inner = Runner.Sequence();
        outer.Append(inner);
        // Since outer already holds inner, this would close a loop in which each contains the
        // other.
        Assert.Throws<InvalidOperationException>(() => inner.Append(outer));
        // The failed attempt to move nested elsewhere must not disturb the sequence that owns it.
        Assert.True(holder.IsActive);
    }

    [Fact]
    public void StaleSequenceHandlesDoNothing()
    {
        var done = Runner.Sequence().AppendCallback(Mark("once"));
        Steps(1);
        Assert.False(done.IsActive);

        // A finished sequence ignores further building without throwing, unlike a running one.
        // Neither the new callback nor the completing kill may add an event.
        done.Append(MoveX(5f, 0f)).AppendCallback(Mark("again")).SetLoops(3);
        done.Kill(complete: true);
        Steps(2);

        Assert.Equal(new[] { "1: once" }, _events);
    }
}
