/*
 * Checks a countdown ring of beads and the seconds label beside it. SetProgress takes the share of
 * time left and sets both how many beads are lit and their one common colour; SetSeconds only
 * fills the label. No frames are stepped, so both must take effect at once.
 */
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Formatting;

namespace Rockfall.Tests.Ui.Formatting;

public sealed class TimerViewTests
{
    private static readonly Color Full = new(0f, 1f, 0f);
    private static readonly Color Empty = new(1f, 0f, 0f);
    private static readonly Color Unlit = new(0.1f, 0.1f, 0.1f);

    /// <summary>
    /// Lit beads are the share times eight, rounded up: 0.3 gives 2.4 and so 3. The colour runs the
    /// other way, at 1 minus the share, so 0.3 left is 0.7 of the way to the last colour.
    /// </summary>
    [Theory]
    [InlineData(1f, 8, 0f)]       // a full countdown: every bead, the first colour
    [InlineData(0.5f, 4, 0.5f)]
    [InlineData(0.3f, 3, 0.7f)]   // a part-share still lights its bead
    [InlineData(0.01f, 1, 0.99f)]
    [InlineData(0f, 0, 1f)]       // run out: none lit
    [InlineData(1.5f, 8, 0f)]     // out of range clamps
    public void TheRingLightsTheShareLeftInTheGradientsColour(float progress, int lit, float along)
    {
        var runtime = new EngineRuntime();
        var beads = new UiImage[8];
        for (int i = 0; i < beads.Length; i++)
            beads[i] = new UiImage("Bead" + i);
        var timer = new TimerView(new ViewContext(runtime.Tweens, runtime.FrameProvider), "Timer", new UiText("Seconds", ""), beads, new[] { Full, Empty }, Unlit);

        timer.SetProgress(progress);

        Assert.Equal(lit, timer.Lit);
        var colour = Color.Lerp(Full, Empty, along);
        // Beads light from index 0 upwards, and the rest take the unlit colour.
        for (int i = 0; i < beads.Length; i++)
            Assert.Equal(i < lit ? colour : Unlit, beads[i].Color);
    }

    [Theory]
    [InlineData(5f, "5")]
    [InlineData(2.4f, "2")]
    [InlineData(0.35f, "0.3")]
    public void TheLabelShowsTheCountdownsText(float seconds, string text)
    {
        var runtime = new EngineRuntime();
        var label = new UiText("Seconds", "");
        var timer = new TimerView(new ViewContext(runtime.Tweens, runtime.FrameProvider), "Timer", label, new[] { new UiImage("Bead") }, new[] { Full }, Unlit);

        timer.SetSeconds(seconds);

        Assert.Equal(text, label.Text);
    }
}
