/*
 * Tests how the game loop turns frame times into 50 Hz fixed steps, how it treats stalls and time
 * scale, and when it runs posted work. A StepCounter registered as a fixed step system counts the
 * steps a run of frames produces. Time too short for a step is carried to the next frame, so the
 * expected counts depend on the total time, not on single frames.
 */
using Rockfall.Engine.Loop;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Loop;

public class FixedStepTests
{
    [Theory]
    // frame time (s), frames, fixed steps expected in all
    [InlineData(1.0 / 60, 6, 5)]     // 60 fps: five 50 Hz steps every six frames
    [InlineData(1.0 / 60, 60, 50)]   // a second of frames is 50 steps, none lost to rounding
    [InlineData(1.0 / 30, 3, 5)]
    [InlineData(0.02, 10, 10)]       // one step a frame at exactly 50 fps
    [InlineData(0.01, 7, 3)]
    [InlineData(1.0 / 144, 144, 50)]
    [InlineData(0.1, 1, 5)]
    [InlineData(0.0, 10, 0)]
    public void StepsFollowTheTimeOwed(double frameTime, int frames, int expectedSteps)
    {
        var runtime = TestRuntime.Create();
        var counter = new StepCounter();
        // For seven frames of 0.01 s the total is 0.07 s: three steps of 0.02 s run and 0.01 s
        // stays owed.
        runtime.Loop.AddFixedStepSystem(counter);
        runtime.Frames(frames, frameTime);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Theory]
    // A stall: the frame counts as at most 0.25 s and runs at most 8 steps; the owed rest is dropped.
    [InlineData(5.0, 8)]
    [InlineData(0.25, 8)]
    [InlineData(0.15, 7)]
    [InlineData(double.NaN, 0)]
    [InlineData(-1.0, 0)]
    public void AStallIsClampedAndCapped(double frameTime, int expectedSteps)
    {
        var runtime = TestRuntime.Create();
        var counter = new StepCounter();
        runtime.Loop.AddFixedStepSystem(counter);
        runtime.Loop.RunFrame(frameTime);
        Assert.Equal(expectedSteps, counter.Steps);
        // A NaN delta would fail this comparison too, so the bad rows must yield a real number.
        Assert.True(runtime.Loop.Time.UnscaledDeltaTime <= 0.25f);

        // Proves the stall left no debt: had the 4.5 steps beyond the cap been kept, this frame
        // would run five. The NaN row shows that the owed time was not spoiled.
        counter.Steps = 0;
        runtime.Loop.RunFrame(0.02);
        Assert.Equal(1, counter.Steps);
    }

    [Fact]
    public void TimeScaleZeroStopsScaledTimeAndStepsButNotUnscaledTime()
    {
        var runtime = TestRuntime.Create();
        var counter = new StepCounter();
        runtime.Loop.AddFixedStepSystem(counter);
        runtime.Frames(10);
        var before = runtime.Loop.Time;
        int steps = counter.Steps;

        runtime.Loop.TimeScale = 0f;
        runtime.Frames(30);

        Assert.Equal(steps, counter.Steps);
        Assert.Equal(before.Time, runtime.Loop.Time.Time);
        Assert.Equal(0f, runtime.Loop.Time.DeltaTime);
        Assert.Equal(before.UnscaledTime + 0.5, runtime.Loop.Time.UnscaledTime, 9);
        Assert.Equal(before.FrameCount + 30, runtime.Loop.FrameCount);

        runtime.Loop.TimeScale = 2f;
        // Three frames of 1/60 s at double speed give 0.1 s. The 0.0067 s left from the first ten
        // frames is still owed, but the sum holds only five steps.
        runtime.Frames(3);
        Assert.Equal(steps + 5, counter.Steps);
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Loop.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Loop.TimeScale = float.NaN);
    }

    [Fact]
    public async Task WorkPostedFromAnotherThreadRunsOnTheLoopAtTheNextFrameStart()
    {
        var runtime = TestRuntime.Create();
        var ranOn = new List<int>();
        var posters = Enumerable.Range(0, 4)
            .Select(_ => Task.Run(() => runtime.Loop.Post(() => ranOn.Add(Environment.CurrentManagedThreadId))))
            .ToArray();
        await Task.WhenAll(posters);
        Assert.Empty(ranOn);

        // Read after the await, because the test may resume on a different thread from the one it
        // started on.
        int loopThread = Environment.CurrentManagedThreadId;
        runtime.Frames(1);

        Assert.Equal(new[] { loopThread, loopThread, loopThread, loopThread }, ranOn);
    }

    [Fact]
    public void WorkPostedByQueuedWorkWaitsForTheNextFrame()
    {
        var runtime = TestRuntime.Create();
        var frames = new List<long>();
        runtime.Loop.Post(() =>
        {
            frames.Add(runtime.Loop.FrameCount);
            runtime.Loop.Post(() => frames.Add(runtime.Loop.FrameCount));
        });
        runtime.Frames(2);
        // The count is already 1 when the first frame's queue runs. The inner post waits for frame
        // 2, so work that reposts itself cannot hold a frame forever.
        Assert.Equal(new[] { 1L, 2L }, frames);
    }

    private sealed class StepCounter : IFixedStepSystem
    {
        public int Steps;

        public void FixedStep(float fixedDeltaTime)
        {
            Assert.Equal(GameLoop.FixedDeltaTime, fixedDeltaTime);
            Steps++;
        }
    }
}
