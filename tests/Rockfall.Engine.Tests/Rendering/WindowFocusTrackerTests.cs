using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Tests.Rendering;

public class WindowFocusTrackerTests
{
    [Theory]
    // Each step is "focused,minimised"; expected is the notifications raised (P pause, R resume).
    [InlineData("11 11 11", "P")]                    // minimised while still focused: paused, once
    [InlineData("10 10 00 00 10", "PR")]             // focus lost for two frames: one pause, one resume
    [InlineData("10 11 01 10", "PR")]                // minimised, then unfocused, then back: still one pair
    [InlineData("00 10 00 10", "PRPR")]
    [InlineData("10", "")]                           // focused throughout: nothing
    public void PauseAndResumeAreRaisedOncePerChange(string steps, string expected)
    {
        var tracker = new WindowFocusTracker();
        var seen = "";
        tracker.PauseChanged += paused => seen += paused ? "P" : "R";

        foreach (var step in steps.Split(' '))
            tracker.Update(focused: step[0] == '1', minimized: step[1] == '1');

        Assert.Equal(expected, seen);
    }
}
