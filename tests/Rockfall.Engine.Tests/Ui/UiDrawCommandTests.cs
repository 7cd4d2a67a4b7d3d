/*
 * Checks the draw commands that a canvas produces from its tree of elements. Each test builds a
 * small tree, collects into a list it owns and compares order, colour, rectangles and fill with
 * values worked out by hand. What isn't visible, because it is inactive, transparent or has an
 * empty fill, must leave no command at all. The last test runs whole UI frames, with ticking,
 * pointer movement and collecting, and expects them to allocate nothing after a short warm-up.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Ui;

[Collection("Allocations")]
public class UiDrawCommandTests
{
    [Fact]
    public void GroupAlphaMultipliesDownTheTree()
    {
        var canvas = new UiCanvas();
        var outer = canvas.Add(new UiElement("outer") { GroupAlpha = 0.5f });
        var inner = outer.Add(new UiElement("inner") { GroupAlpha = 0.5f });
        var image = inner.Add(new UiImage("image") { Color = new Color(1, 0, 0, 0.8f) });
        var direct = outer.Add(new UiImage("direct"));
        var commands = new List<UiDrawCommand>();

        canvas.CollectDrawCommands(commands);

        Assert.Equal(2, commands.Count);
        Assert.Same(image, commands[0].Element);
        // The image's own alpha and both groups multiply: 0.8 × 0.5 × 0.5 = 0.2. The image
        // directly under outer gets only the one 0.5.
        Assert.Equal(0.2f, commands[0].Color.A, 5);
        Assert.Equal(1f, commands[0].Color.R);
        Assert.Equal(0.5f, commands[1].Color.A, 5);
        // The effective alpha is the product of the groups alone, 0.25, without the 0.8 of the
        // image's own colour.
        Assert.Equal(0.25f, image.EffectiveAlpha, 5);

        // A group alpha of zero removes the commands of everything below it, while the sibling
        // outside that group stays.
        inner.GroupAlpha = 0f;
        // The list is emptied before collecting again, so the next assert sees the result of one
        // pass only.
        commands.Clear();
        canvas.CollectDrawCommands(commands);
        Assert.Equal(new[] { direct }, commands.Select(c => c.Element));
    }

    [Fact]
    public void CommandsComeInTreeOrderAndSkipInactiveAndInvisible()
    {
        var canvas = new UiCanvas();
        var back = canvas.Add(new UiImage("back"));
        var label = back.Add(new UiImage("label-back"));
        var hidden = canvas.Add(new UiImage("hidden") { IsActive = false });
        // Active itself, but it must vanish along with its inactive parent.
        hidden.Add(new UiImage("under-hidden"));
        canvas.Add(new UiImage("clear") { Color = Color.Clear });
        var front = canvas.Add(new UiImage("front"));
        var commands = new List<UiDrawCommand>();

        canvas.CollectDrawCommands(commands);
        Assert.Equal(new UiElement[] { back, label, front }, commands.Select(c => c.Element));

        // Moving an element takes its children along: label still comes right after back, and both
        // are now drawn after front.
        back.SetAsLastSibling();
        commands.Clear();
        canvas.CollectDrawCommands(commands);
        Assert.Equal(new UiElement[] { front, back, label }, commands.Select(c => c.Element));
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        // NaN needs care because Math.Clamp passes it through; here it must end up as 0, so an
        // undefined fill shows nothing.
        var image = new UiImage { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(UiFillMethod.Horizontal, UiFillOrigin.Left, 100, 200, 100, 50)]
    [InlineData(UiFillMethod.Horizontal, UiFillOrigin.Right, 400, 200, 100, 50)]
    [InlineData(UiFillMethod.Vertical, UiFillOrigin.Bottom, 100, 237.5f, 400, 12.5f)]
    [InlineData(UiFillMethod.Vertical, UiFillOrigin.Top, 100, 200, 400, 12.5f)]
    [InlineData(UiFillMethod.None, UiFillOrigin.Left, 100, 200, 400, 50)]
    public void FilledRectIsThePartTheFillShows(UiFillMethod method, UiFillOrigin origin, float x, float y, float w, float h)
    {
        var canvas = new UiCanvas();
        // A quarter of a 400 × 50 bar at (100, 200). Horizontal fill keeps 100 of the width, and
        // from the right it starts at 100 + 300 = 400. Vertical fill keeps 12.5 of the height, and
        // from the bottom it starts at 200 + 37.5 = 237.5, as y grows downward. Without a fill
        // method the amount is ignored.
        canvas.Add(new UiImage("bar") { FillMethod = method, FillOrigin = origin, FillAmount = 0.25f }.Place(100, 200, 400, 50));
        var commands = new List<UiDrawCommand>();

        canvas.CollectDrawCommands(commands);

        UiFixtures.AssertRect(new ScreenRect(x, y, w, h), commands[0].FilledRect);
        ScreenRect uv = commands[0].FilledUv;
        // The texture part is the shown rectangle as a fraction of the full one, so the texture is
        // cut and not squeezed. Filling from the right gives (0.75, 0, 0.25, 1).
        UiFixtures.AssertRect(new ScreenRect((x - 100) / 400, (y - 200) / 50, w / 400, h / 50), uv);
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        var canvas = new UiCanvas();
        var bar = canvas.Add(new UiImage("bar") { FillMethod = UiFillMethod.Radial360, FillAmount = 0f });
        var commands = new List<UiDrawCommand>();

        canvas.CollectDrawCommands(commands);
        Assert.Empty(commands);

        // Raising the fill on the same element brings its command back, so the earlier empty list
        // was due to the amount and not to the radial method.
        bar.FillAmount = 0.5f;
        canvas.CollectDrawCommands(commands);
        Assert.Equal(0.5f, Assert.Single(commands).FillAmount);
    }

    [Fact]
    public void ImageCarriesItsLookScaledToTheCanvas()
    {
        var canvas = new UiCanvas();
        var button = canvas.Add(new UiImage("button")
        {
            TextureKey = "rounded",
            SliceBorder = 24,
            PreserveAspect = true,
            Color = new Color(0.2f, 0.4f, 0.6f),
        }.Place(0, 0, 200, 100));
        button.Pivot = new Vector2(0.5f);
        // With the pivot in the middle, the position names the centre, so (100, 50) keeps the
        // unscaled rectangle at (0, 0, 200, 100).
        button.AnchoredPosition = new Vector2(100, 50);
        button.LocalScale = new Vector2(0.5f);
        var commands = new List<UiDrawCommand>();

        canvas.CollectDrawCommands(commands);

        UiDrawCommand c = Assert.Single(commands);
        Assert.Equal(UiDrawKind.Image, c.Kind);
        Assert.Equal("rounded", c.TextureKey);
        // The border shrinks with the element: 24 × 0.5 = 12.
        Assert.Equal(12f, c.SliceBorder);
        Assert.True(c.PreserveAspect);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), c.Color);
        // Half scale about the centre (100, 50) leaves 100 × 50, so the corner moves to (50, 25).
        UiFixtures.AssertRect(new ScreenRect(50, 25, 100, 50), c.Rect);
    }

    [Fact]
    public void SteadyFramesCollectWithoutAllocating()
    {
        var root = new UiRoot();
        var canvas = root.Add(new UiCanvas());
        var popup = root.Add(new UiCanvas("popups") { SortOrder = 10 });
        // The tree mixes layout, fitted and auto-sized text, an outline, a partial fill, a shine
        // and a second canvas, so the measured frames pass through many kinds of work.
        var row = canvas.Add(new UiElement("row") { Layout = new UiLayoutGroup(UiLayoutAxis.Horizontal) { Spacing = 8 }, FitWidth = true });
        var icon = row.Add(new UiImage("icon") { TextureKey = "circle" });
        var count = row.Add(new UiText("count", "<color=#FFD700>12</color> coins") { FitWidth = true, OutlineWidth = 3 });
        var bar = canvas.Add(new UiImage("bar") { FillMethod = UiFillMethod.Horizontal });
        var button = popup.Add(new UiButton("ok") { Shine = new UiShine { Enabled = true } });
        button.Add(new UiText("ok-label", "OK") { AutoSize = true, MinFontSize = 10 });
        var commands = new List<UiDrawCommand>();

        // Three warm-up frames let buffers and caches fill. The first has a bar fill of 0 and the
        // later ones don't, so the list has also held the bar's command before measuring starts.
        for (int warm = 0; warm < 3; warm++)
            Frame(warm);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // These two checks show that shine and text were really collected, so the zero above
        // wasn't reached by drawing nothing. The coloured "12" has a command of its own, apart
        // from " coins".
        Assert.Contains(commands, c => c.Kind == UiDrawKind.Shine);
        Assert.Contains(commands, c => c.Kind == UiDrawKind.Text && c.TextSpan.SequenceEqual("12"));

        void Frame(int i)
        {
            // What tweens do every frame: move, scale, fade, fill.
            icon.AnchoredPosition = new Vector2(i, 0);
            button.LocalScale = new Vector2(1f - i * 0.001f);
            popup.GroupAlpha = 0.5f + i * 0.01f;
            bar.FillAmount = i * 0.05f;
            // A constant string, so the assignment makes no new text and any allocation found
            // comes from the UI code.
            count.Text = "<color=#FFD700>12</color> coins";
            root.Tick(UiFixtures.Frame(1 / 60f));
            // The pointer moves after the tick and before collecting, so handling it counts
            // towards the measured frame too.
            root.PointerMove(new Vector2(540, 960));
            root.CollectDrawCommands(commands);
        }
    }
}
