/*
 * Checks how a root shares the pointer, drawing and the text measurer among several canvases. The
 * constructor stacks a small close button on the popups canvas over a large play button on the
 * screens canvas, so one point can hit either, depending on the canvas order. Input goes from the
 * top canvas down, while drawing goes from the bottom up.
 */
using System.Numerics;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Ui;

public class UiRootTests
{
    private readonly UiRoot _root = new();
    private readonly UiCanvas _screens;
    private readonly UiCanvas _popups;
    private readonly List<string> _clicks = new();

    public UiRootTests()
    {
        // Added out of order: the sort order, not the adding order, decides.
        _popups = _root.Add(new UiCanvas("popups") { SortOrder = 10 });
        _screens = _root.Add(new UiCanvas("screens") { SortOrder = 0 });
        var play = _screens.Add(new UiButton("play").Place(0, 0, 500, 500));
        var close = _popups.Add(new UiButton("close").Place(200, 200, 100, 100));
        play.Clicked += () => _clicks.Add("play");
        close.Clicked += () => _clicks.Add("close");
    }

    [Fact]
    public void TheTopmostCanvasGetsThePointerFirst()
    {
        Assert.Equal(new[] { _screens, _popups }, _root.Canvases);

        Tap(new Vector2(250, 250));
        Tap(new Vector2(50, 50));
        Assert.Equal(new[] { "close", "play" }, _clicks);

        _clicks.Clear();
        // Changing the sort order of a canvas that is already added must reorder the list at once,
        // so the same point now reaches play.
        _popups.SortOrder = -1;
        Assert.Equal(new[] { _popups, _screens }, _root.Canvases);
        Tap(new Vector2(250, 250));
        Assert.Equal(new[] { "play" }, _clicks);
    }

    [Fact]
    public void AnInactiveCanvasPassesThePointerOn()
    {
        _popups.IsActive = false;
        Tap(new Vector2(250, 250));
        Assert.Equal(new[] { "play" }, _clicks);
    }

    [Fact]
    public void MovesAndTheReleaseGoToTheCanvasThatTookThePress()
    {
        Assert.True(_root.PointerDown(new Vector2(50, 50)));
        // This point is outside both buttons; the result is true only because the screens canvas
        // holds the press.
        Assert.True(_root.PointerMove(new Vector2(1000, 1800)));
        Assert.True(_root.PointerUp(new Vector2(1000, 1800)));
        Assert.Empty(_clicks);

        // A drag that began on the play area stays with the play area.
        Assert.False(_root.PointerDown(new Vector2(1000, 1800)));
        Assert.False(_root.PointerMove(new Vector2(250, 250)));
        Assert.False(_root.PointerUp(new Vector2(250, 250)));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void DrawCommandsComeBottomCanvasFirst()
    {
        // The list starts with a leftover entry to show that the root empties it before filling
        // it.
        var commands = new List<UiDrawCommand> { default };

        _root.CollectDrawCommands(commands);

        Assert.Equal(new[] { "play", "close" }, commands.Select(c => c.Element.Name));
    }

    [Fact]
    public void RemovingACanvasCancelsItsPress()
    {
        _root.PointerDown(new Vector2(250, 250));
        var close = (UiButton)_popups.Children[0];
        Assert.True(close.IsPressed);

        Assert.True(_root.Remove(_popups));

        Assert.False(close.IsPressed);
        // Removing the canvas ends the press altogether: the release is not claimed, and play,
        // which lies under the same point, gets no click.
        Assert.False(_root.PointerUp(new Vector2(250, 250)));
        Assert.Empty(_clicks);
        Assert.Null(_popups.Root);
    }

    [Fact]
    public void TheRootsMeasurerReachesEveryCanvas()
    {
        var measurer = new MonospaceTextMeasurer(1f, 1f);
        _root.TextMeasurer = measurer;
        // A canvas added after the measurer was set must receive it as well.
        var late = _root.Add(new UiCanvas("late"));

        Assert.Same(measurer, _screens.TextMeasurer);
        Assert.Same(measurer, late.TextMeasurer);
    }

    private void Tap(Vector2 at)
    {
        _root.PointerDown(at);
        _root.PointerUp(at);
    }
}
