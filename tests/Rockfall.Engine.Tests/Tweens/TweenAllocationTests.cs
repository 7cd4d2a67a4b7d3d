/*
 * Checks that the tween runner makes no managed allocations once its pools and delegates are warm.
 * Each test runs the code first, reads the thread's allocated-byte counter, does the measured work
 * and reads the counter again, expecting a difference of zero. Nothing that allocates may stand
 * between the two readings, so delegates are made beforehand and asserts come afterwards.
 * TweenClock drives the runner in frames of 1/16 s.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Tweens;

namespace Rockfall.Engine.Tests.Tweens;

[Collection("Allocations")]
public class TweenAllocationTests
{
    private float _x;
    private Vector2 _p;
    private Color _c;

    [Fact]
    public void SteadyFramesWithRunningTweensAllocateNothing()
    {
        var clock = new TweenClock();
        var runner = clock.Runner;
        // Delegates are made once up front, as game code keeps them.
        Func<float> getX = () => _x;
        Action<float> setX = v => _x = v;
        Func<Vector2> getP = () => _p;
        Action<Vector2> setP = v => _p = v;
        Func<Color> getC = () => _c;
        Action<Color> setC = v => _c = v;
        Action onUpdate = () => { };
        int callbacks = 0;
        Action callback = () => callbacks++;

        runner.To(getX, setX, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutElastic).OnUpdate(onUpdate);
        runner.To(getP, setP, Vector2.One, 0.25f).SetLoops(-1, LoopType.Incremental);
        runner.To(getC, setC, Color.Black, 1f).SetLoops(-1).SetUpdate(unscaled: true);
        runner.Sequence()
            .Append(runner.Float(0f, 1f, 0.125f, setX))
            .AppendCallback(callback)
            .AppendInterval(0.125f)
            .Join(runner.Sequence().Append(runner.Float(0f, 1f, 0.0625f, setX)).SetLoops(2, LoopType.Yoyo))
            .SetLoops(-1, LoopType.Yoyo);
        // 64 frames are 4 s, so even the slowest tween, the 1 s colour fade, has looped several
        // times before measuring starts.
        clock.Steps(64);

        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Steps(256);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the sequence really played, since an idle runner would also allocate
        // nothing.
        Assert.True(callbacks > 0);
    }

    [Fact]
    public void MakingAndKillingPooledTweensAllocatesNothingAfterWarmUp()
    {
        var clock = new TweenClock();
        var runner = clock.Runner;
        Func<float> getX = () => _x;
        Action<float> setX = v => _x = v;

        // One round ends tweens in two ways: a lasts a single frame and finishes in the first
        // step, while b lasts three frames and is completed early. The last Kill then goes through
        // a handle whose tween has already ended.
        void Cycle()
        {
            var a = runner.To(getX, setX, 1f, 0.0625f);
            var b = runner.Sequence().Append(runner.Float(0f, 1f, 0.125f, setX)).AppendInterval(0.0625f);
            clock.Step();
            b.Kill(complete: true);
            clock.Step();
            a.Kill();
        }

        for (int i = 0; i < 16; i++)
            Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 64; i++)
            Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void APooledSequenceGivenALongerTimelineThanBeforeAllocatesNothing()
    {
        Action<float> setX = v => _x = v;

        // The first clock only runs the code once; the second one's pooled sequences have only ever held one tween.
        Sequence Long(TweenRunner runner)
        {
            var sequence = runner.Sequence();
            for (int i = 0; i < 8; i++)
                sequence.Append(runner.Float(0f, 1f, 0.0625f, setX));
            return sequence;
        }
        void Short(TweenClock clock)
        {
            clock.Runner.Sequence().Append(clock.Runner.Float(0f, 1f, 0.0625f, setX));
            // Four frames outlast the one-frame tween, so the sequence has ended before the next
            // round asks for one.
            clock.Steps(4);
        }
        var first = new TweenClock();
        Short(first);
        Long(first.Runner).Kill();
        var clock = new TweenClock();
        for (int i = 0; i < 8; i++)
            Short(clock);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var played = Long(clock.Runner);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Played outside the measured span, which covers building only. Eight tweens of one frame
        // each need 8 of these 16 frames.
        clock.Steps(16);

        Assert.Equal(0, allocated);
        Assert.False(played.IsActive);
    }
}
