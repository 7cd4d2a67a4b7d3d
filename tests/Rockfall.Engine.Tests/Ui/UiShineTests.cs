/*
 * Checks the band of light that sweeps across a button. The tests switch the shine on, advance the
 * canvas with hand-made frame times and read either Phase or the shine command among the collected
 * draw commands. A cycle is one second of sweep and one second of rest.
 */
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Ui;

public class UiShineTests
{
    private readonly UiCanvas _canvas = new();
    private readonly UiButton _button;
    private readonly UiShine _shine = new() { SweepDuration = 1f, Interval = 1f, Width = 40 };
    private readonly List<UiDrawCommand> _commands = new();

    public UiShineTests()
    {
        _button = _canvas.Add(new UiButton("upgrade") { TextureKey = "rounded", Shine = _shine }.Place(100, 0, 200, 80));
    }

    [Fact]
    public void TheBandSweepsAcrossOnUnscaledTimeThenRests()
    {
        _shine.Enabled = true;
        // The band starts just outside the button, half its width of 40 left of x = 100. It ends
        // at 300 + 20 = 320, so a sweep covers 240.
        Assert.Equal(100 - 20, ShineCommand()!.Value.ShineCenterX, 3);

        _canvas.Tick(UiFixtures.Frame(unscaledDelta: 0.5f, scaledDelta: 0f)); // the game is paused
        UiDrawCommand half = ShineCommand()!.Value;
        Assert.Equal(80 + 240 * 0.5f, half.ShineCenterX, 3);
        Assert.Equal(40, half.ShineWidth);
        Assert.Equal("rounded", half.TextureKey);
        UiFixtures.AssertRect(new ScreenRect(100, 0, 200, 80), half.Rect);

        _canvas.Tick(UiFixtures.Frame(0.75f)); // resting
        Assert.Null(ShineCommand());
        // The time is now 0.5 + 0.75 + 1 = 2.25, which is 0.25 into the second cycle, so the
        // centre is at 80 + 60 = 140.
        _canvas.Tick(UiFixtures.Frame(1f)); // a new sweep, a quarter in
        Assert.Equal(80 + 240 * 0.25f, ShineCommand()!.Value.ShineCenterX, 3);
    }

    [Fact]
    public void SwitchingItOffHidesItAndOnAgainStartsFromTheLeft()
    {
        _shine.Enabled = true;
        _canvas.Tick(UiFixtures.Frame(0.5f));
        _shine.Enabled = false;
        Assert.Null(ShineCommand());
        _canvas.Tick(UiFixtures.Frame(0.2f));

        // The sweep was halfway when it was switched off; it must start over and not resume.
        _shine.Enabled = true;
        Assert.Equal(0f, _shine.Phase);
    }

    [Fact]
    public void AnInactiveElementsShineDoesNotMove()
    {
        _shine.Enabled = true;
        _button.IsActive = false;
        _canvas.Tick(UiFixtures.Frame(0.5f));
        Assert.Equal(0f, _shine.Phase);
    }

    /// <summary>
    /// Collects the canvas's commands afresh and returns the first shine, or null when none is
    /// drawn.
    /// </summary>
    private UiDrawCommand? ShineCommand()
    {
        _commands.Clear();
        _canvas.CollectDrawCommands(_commands);
        foreach (UiDrawCommand c in _commands)
        {
            if (c.Kind == UiDrawKind.Shine)
                return c;
        }
        return null;
    }
}
