/*
 * Runs the engine without a window and checks that frames, focus, pointer input, random seed and
 * wall clock are under the test's control. A test creates a host, sets state or queues input on
 * it, and calls RunFrames or RunUntil to make the engine act. FrameCount tells how far the game
 * advanced, which differs from the number of frames run while it is paused. Hosts are disposed
 * after use, and the reset hooks are static, so they outlast any one host.
 */
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Input;
using Rockfall.Engine.Testing;

namespace Rockfall.Engine.Tests.Hosting;

/// <summary>
/// Keeps this class from running in parallel with others in the same collection. The static reset
/// hooks would otherwise also be run by hosts created there.
/// </summary>
[Collection("Scene")]
public class HeadlessHostTests
{
    [Fact]
    public void RunUntilStopsOnTheFrameTheConditionHoldsOrGivesUp()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => host.Loop.Time.Time >= 0.5, maxFrames: 100));
        // Half a second at 60 frames a second is 30 frames.
        Assert.Equal(30, host.FrameCount);

        Assert.False(host.RunUntil(() => false, maxFrames: 10));
        Assert.Equal(40, host.FrameCount);
        // With no frames allowed this can only succeed if the condition is tested before the first
        // frame is run.
        Assert.True(host.RunUntil(() => true, maxFrames: 0));
    }

    [Fact]
    public void LosingFocusPausesTheGameAndRegainingItResumes()
    {
        using var host = new HeadlessHost();
        var pauses = new List<bool>();
        int draws = 0;
        host.Runtime.PauseChanged += pauses.Add;
        host.Loop.Draw = () => draws++;
        host.RunFrames(5);

        host.SetFocused(false);
        // Repeating the same state must not raise a second event; the list checked at the end
        // holds a single true.
        host.SetFocused(false);
        host.RunFrames(10);
        Assert.Equal(5, host.FrameCount);
        // Drawing goes on while paused: 5 frames that advanced plus 10 that didn't.
        Assert.Equal(15, draws);

        host.SetFocused(true);
        host.RunFrames(1);
        Assert.Equal(6, host.FrameCount);
        Assert.Equal(new[] { true, false }, pauses);
    }

    [Fact]
    public void FocusAndMinimisingEachReportThemselvesAndTheGameAdvancesOnlyWithBothClear()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        host.Runtime.FocusChanged += f => seen.Add("focus " + f);
        host.Runtime.MinimizedChanged += m => seen.Add("minimized " + m);
        host.Runtime.PauseChanged += p => seen.Add("pause " + p);

        // A trip to the background as a window manager reports it: focus goes, then the window is minimised.
        host.SetFocused(false);
        host.SetMinimized(true);
        host.SetMinimized(true);
        // Focus is back but the window is still minimised, so the focus event is raised without a
        // pause event. Only clearing the second cause resumes the game.
        host.SetFocused(true);
        host.RunFrames(3);
        Assert.Equal(0, host.FrameCount);
        Assert.True(host.Runtime.IsPaused);

        host.SetMinimized(false);
        host.RunFrames(3);
        Assert.Equal(3, host.FrameCount);
        Assert.Equal(new[]
        {
            "focus False", "pause True",
            "minimized True",
            "focus True",
            "minimized False", "pause False",
        }, seen);
    }

    [Fact]
    public void ANewHostRunsTheRegisteredResetHooks()
    {
        int resets = 0;
        Action hook = () => resets++;
        HeadlessHost.AddResetHook(hook);
        // Adding the same hook again has no effect: two hosts give two resets, not four, and one
        // removal is enough.
        HeadlessHost.AddResetHook(hook);
        try
        {
            using (new HeadlessHost()) { }
            using (new HeadlessHost()) { }
            Assert.Equal(2, resets);
        }
        finally
        {
            // Runs even when an assertion fails, because a hook left in the static list would be
            // run by hosts in later tests.
            HeadlessHost.RemoveResetHook(hook);
        }
        using (new HeadlessHost()) { }
        Assert.Equal(2, resets);
    }

    [Fact]
    public void TheScriptedPointerActsInVirtualPixelsOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        host.Runtime.Input.AddPlayAreaTarget(new Target(seen));
        host.Down(540, 1500);
        // Input is queued, and the target hears of it when the next frame runs.
        Assert.Empty(seen);
        host.RunFrames(1);
        host.Move(600, 1400);
        host.RunFrames(1);
        // Up takes no position; the event reports the last one, 600,1400.
        host.Up();
        host.RunFrames(1);
        Assert.Equal(new[] { "Down 540,1500", "Drag 600,1400", "Up 600,1400" }, seen);
    }

    [Fact]
    public void SeedAndWallClockAreTheOnesGiven()
    {
        // The time given is local. With a two-hour offset, 23:00 local is 21:00 UTC, so two hours
        // later it is 01:00 local on the next day and 23:00 UTC on the same day.
        var clock = new FixedWallClock(new DateTime(2024, 1, 31, 23, 0, 0), TimeSpan.FromHours(2));
        using var host = new HeadlessHost(seed: 12, wallClock: clock);
        Assert.Equal(12, host.Runtime.Random.Seed);
        // Comparing the first draw also shows that starting the host took none from the sequence.
        Assert.Equal(new RandomSource(12).Range(0, 1_000_000), host.Runtime.Random.Range(0, 1_000_000));
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(new DateTime(2024, 2, 1, 1, 0, 0), host.Runtime.WallClock.Now);
        Assert.Equal(new DateTime(2024, 1, 31, 23, 0, 0), host.Runtime.WallClock.UtcNow);
    }

    private sealed class Target(List<string> seen) : IPointerTarget
    {
        public void OnPointerDown(in PointerEvent e) => seen.Add($"Down {e.Position.X},{e.Position.Y}");
        public void OnPointerDrag(in PointerEvent e) => seen.Add($"Drag {e.Position.X},{e.Position.Y}");
        public void OnPointerUp(in PointerEvent e) => seen.Add($"Up {e.Position.X},{e.Position.Y}");
    }
}
