/*
 * Checks the loading label's dots by stepping 15 frames for each 0.25 s tick. Five ticks are
 * needed to see the wrap from three dots to none and the start of the next cycle.
 */
using Rockfall.Engine.Ui;
using Rockfall.Ui.Fade;

namespace Rockfall.Tests.Ui.Fade;

public sealed class PreloaderAnimatorTests
{
    [Fact]
    public void TheLabelCyclesThroughNoneToThreeFullStops()
    {
        var ui = new UiHarness();
        var label = new UiText("Loading");
        var seen = new List<string>();
        using var animator = new PreloaderAnimator(label, ui.Runtime.UnscaledTimeProvider, tickDelay: 0.25f);
        seen.Add(label.Text);

        for (int tick = 1; tick <= 5; tick++)
        {
            ui.Step(15);
            seen.Add(label.Text);
        }

        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading." }, seen);
    }
}
