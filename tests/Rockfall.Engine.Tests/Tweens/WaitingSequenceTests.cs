/*
 * Compares two runs of the same timeline, one free to skip work while it waits and one kept busy,
 * by their event logs. Run joins a clock, a frame counter and a log, and its helpers build the
 * parts of a timeline. The first theory plays whole timelines at several frame lengths; the second
 * disturbs a sequence in the middle of its wait. Both builds must be made by the same code,
 * because any difference in setup would show up as a false mismatch.
 */
using Rockfall.Engine.Tweens;

namespace Rockfall.Engine.Tests.Tweens;

/// <summary>
/// Sequences that only wait between their callbacks skip their children's work meanwhile. Each case plays a
/// timeline twice on its own clock: as built, and with an update callback on the sequence, which makes it work
/// every frame; the frames of every event and every value seen must be the same.
/// </summary>
public class WaitingSequenceTests
{
    /// <summary>
    /// One playthrough with its own runner, so the two runs being compared share no tweens, time or
    /// log.
    /// </summary>
    private sealed class Run
    {
        private readonly TweenClock _clock = new();
        private int _frame;

        public List<string> Events { get; } = new();

        public TweenRunner Runner => _clock.Runner;

        public TweenClock Clock => _clock;

        /// <summary>
        /// The frame number is read when the callback fires, not when it is made, so each entry
        /// carries the frame of its event.
        /// </summary>
        public Action Mark(string name) => () => Events.Add($"{_frame}: {name}");

        /// <summary>
        /// The wait is a nested sequence, not a plain interval of the outer one, so the outer
        /// sequence has a child whose work can be skipped.
        /// </summary>
        public Tween Wait(float seconds) => Runner.Sequence().AppendInterval(seconds);

        public Tween Call(string name) => Runner.Sequence().AppendCallback(Mark(name));

        public void Steps(int count, float frame)
        {
            for (int i = 0; i < count; i++)
            {
                // Counted up before the tick, so events of the first tick are stamped 1. Stepping
                // the clock directly would leave the stamps behind.
                _frame++;
                _clock.Step(frame);
            }
        }
    }

    public static TheoryData<string, float> Timelines()
    {
        var data = new TheoryData<string, float>();
        foreach (var timeline in new[] { "effect", "chain", "tween later", "nested start", "delayed", "loops", "zero length" })
        {
            // 1/16 s is exact in binary, while 1/60 s and 0.021 s are not, so the ends of waits
            // fall on and between frames and rounding comes into play. Seven timelines at three
            // lengths give 21 cases.
            foreach (float frame in new[] { 1f / 60f, 1f / 16f, 0.021f })
                data.Add(timeline, frame);
        }
        return data;
    }

    private static Sequence Build(Run run, string timeline)
    {
        var r = run.Runner;
        var sequence = r.Sequence();
        // There is no default branch: a name that is missing here would build an empty sequence
        // that logs only its end, so new names belong both here and in Timelines.
        switch (timeline)
        {
            case "effect": // a pooled effect's lifetime, as the arena plays it
                sequence.Append(run.Wait(1f)).Append(run.Call("finish"));
                break;
            case "chain":
                // The appended parts put a at 0.35 s, b at 0.75 s and the end at 1.05 s. The
                // inserted c sits at 0.5 s, in the middle of the second wait, which must therefore
                // be broken off early.
                sequence.Append(run.Wait(0.35f)).Append(run.Call("a")).Append(run.Wait(0.4f)).AppendCallback(run.Mark("b"))
                    .AppendInterval(0.3f).InsertCallback(0.5f, run.Mark("c"));
                break;
            case "tween later":
                float x = 0f;
                // The float runs from 0.5 s to 0.75 s between two waits. Logging its value on
                // every update shows skipped time leaking into the tween, even where start and
                // complete fall on the right frames.
                sequence.AppendInterval(0.5f)
                    .Append(r.Float(0f, 1f, 0.25f, v => x = v).OnStart(run.Mark("start")).OnUpdate(() => run.Events.Add($"x {x:F4}"))
                        .OnComplete(run.Mark("complete")))
                    .AppendInterval(0.5f);
                break;
            case "nested start":
                // The inner sequence begins at 0.2 s with a wait of its own, so its start event
                // comes due although none of its own callbacks do.
                sequence.AppendInterval(0.2f).Append(r.Sequence().AppendInterval(0.3f).AppendCallback(run.Mark("inner end"))
                    .OnStart(run.Mark("inner start")).OnComplete(run.Mark("inner complete")));
                break;
            case "delayed":
                // The delay comes on top of the wait, so finish is due at 0.8 s in all.
                sequence.Append(run.Wait(0.5f)).Append(run.Call("finish")).SetDelay(0.3f).OnStart(run.Mark("start"));
                break;
            case "loops": // a looping inner timeline keeps its sequence working; the outer one still waits around it
                // The ticks are due at 0.5, 0.6 and 0.7 s, and the outer sequence ends at 1.1 s.
                sequence.AppendInterval(0.4f).Append(r.Sequence().AppendInterval(0.1f).AppendCallback(run.Mark("tick")).SetLoops(3))
                    .AppendInterval(0.4f);
                break;
            case "zero length":
                sequence.Append(run.Wait(0f)).Append(run.Call("finish"));
                break;
        }
        return sequence.OnComplete(run.Mark("complete all")).OnKill(run.Mark("kill"));
    }

    [Theory]
    [MemberData(nameof(Timelines))]
    public void AWaitingSequenceFiresOnTheFramesOfOneThatWorksEveryFrame(string timeline, float frame)
    {
        var waiting = new Run();
        var working = new Run();
        Build(waiting, timeline);
        // The empty update callback is the only difference between the two runs; it makes the
        // sequence work on every frame.
        Build(working, timeline).OnUpdate(() => { });

        // Enough for every timeline: even at 1/60 s, 120 frames are 2 s, and the longest timeline
        // takes 1.25 s.
        waiting.Steps(120, frame);
        working.Steps(120, frame);

        // Without this, two runs that both never finished could still compare as equal.
        Assert.Contains(waiting.Events, e => e.EndsWith(": kill", StringComparison.Ordinal));
        Assert.Equal(working.Events, waiting.Events);
        Assert.Equal(0, waiting.Runner.ActiveCount);
    }

    // What is done to a waiting sequence, or to a tween inside it, partway through its wait.
    public static TheoryData<string> Interruptions() => new()
    {
        "kill", "complete", "kill all completing", "inner update", "inner elapsed", "elapsed", "pause", "pause all", "ease",
        "unscaled",
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void ASequenceInterruptedWhileWaitingActsAsOneThatWorkedEveryFrame(string interruption)
    {
        // Builds and plays the whole scene from nothing, so both calls meet the interruption in
        // the same state. The timeline is a wait to 0.5 s, a, an inner wait to 0.75 s with its
        // callback, then b.
        List<string> Play(bool everyFrame)
        {
            var run = new Run();
            var first = run.Wait(0.5f);
            var inner = run.Runner.Sequence().AppendInterval(0.25f).AppendCallback(run.Mark("inner"));
            var sequence = run.Runner.Sequence().Append(first).Append(run.Call("a")).Append(inner).Append(run.Call("b"))
                .OnComplete(run.Mark("complete")).OnKill(run.Mark("kill"));
            if (everyFrame)
                sequence.OnUpdate(() => { });
            // 20 frames are a third of a second, inside the first wait, so no callback has fired
            // when the interruption comes.
            run.Steps(20, 1f / 60f);
            switch (interruption)
            {
                case "kill":
                    sequence.Kill();
                    break;
                case "complete":
                    sequence.Kill(complete: true);
                    break;
                case "inner update":
                    // Added while the outer sequence waits and before inner begins at 0.5 s, so
                    // the sequence can't go on treating inner as having nothing to do each frame.
                    inner.OnUpdate(() => run.Events.Add($"inner at {inner.Elapsed:F4}"));
                    break;
                case "kill all completing":
                    run.Runner.KillAll(complete: true);
                    break;
                case "inner elapsed":
                    // The child may not have been worked on since the wait began, yet it must
                    // report the time of all 20 frames, about 0.3333 s.
                    run.Events.Add($"first at {first.Elapsed:F4}");
                    break;
                case "elapsed":
                    // The readings run from frame 20 to frame 49, past 0.5 s and the end at 0.75
                    // s, so they cover the wait, the inner part and a handle whose sequence has
                    // ended. Reading must not disturb the wait either.
                    for (int i = 0; i < 30; i++)
                    {
                        run.Events.Add($"at {sequence.Elapsed:F4}");
                        run.Steps(1, 1f / 60f);
                    }
                    break;
                case "pause":
                    // The pause lasts 0.5 s, longer than what is left of the timeline, so a
                    // wake-up time that didn't move with it would fire everything too early.
                    sequence.Pause();
                    run.Steps(30, 1f / 60f);
                    sequence.Play();
                    break;
                case "pause all":
                    run.Runner.PauseAll();
                    run.Steps(30, 1f / 60f);
                    run.Runner.PlayAll();
                    break;
                case "ease":
                    // If the ease changes when the callbacks come due, a wake-up time worked out
                    // before this call no longer holds.
                    sequence.SetEase(Ease.InQuad);
                    break;
                case "unscaled": // on the unscaled clock from here, which runs twice as fast
                    // Step takes the unscaled length, so that stays at 1/60 s while the scaled one
                    // is halved. Time waited so far was counted on the scaled clock and must be
                    // kept through the switch.
                    run.Clock.TimeScale = 0.5f;
                    sequence.SetUpdate(true);
                    break;
            }
            // One more second outlasts whatever is left of the 0.75 s timeline in every case.
            run.Steps(60, 1f / 60f);
            return run.Events;
        }

        var waiting = Play(everyFrame: false);

        Assert.Equal(Play(everyFrame: true), waiting);
        // Guards against two empty logs passing as equal.
        Assert.NotEmpty(waiting);
    }
}
