/*
 * Checks where UI elements end up on screen, given their anchors, pivot, offsets and scale, and
 * how the element tree behaves when it is rearranged. The tests build a small tree under a canvas,
 * change properties and read Rect, which reflects the changes without a layout call; only the
 * readable-scale test runs UpdateLayout first. Expected rectangles are worked out by hand and
 * compared through UiFixtures.AssertRect, which allows a difference of 0.001.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Ui;

public class UiElementRectTests
{
    // The parent is 400 × 300 at (100, 200); its centre is (300, 350).
    public static TheoryData<string, float[], ScreenRect> Cases => new()
    {
        { "point anchor at the centre, centred pivot", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50], new ScreenRect(250, 325, 100, 50) },
        { "top-left anchor and pivot, offset", [0, 0, 0, 0, 0, 0, 10, 20, 100, 50], new ScreenRect(110, 220, 100, 50) },
        { "bottom-right anchor and pivot, inset", [1, 1, 1, 1, 1, 1, -10, -20, 100, 50], new ScreenRect(390, 430, 100, 50) },
        { "pivot on the right edge", [0.5f, 0.5f, 0.5f, 0.5f, 1, 0.5f, 0, 0, 100, 50], new ScreenRect(200, 325, 100, 50) },
        { "stretched to fill", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], new ScreenRect(100, 200, 400, 300) },
        { "stretched with an inset size delta", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40], new ScreenRect(110, 220, 380, 260) },
        { "stretched and moved by a top-left pivot", [0, 0, 1, 1, 0, 0, 5, 5, 0, 0], new ScreenRect(105, 205, 400, 300) },
        { "strip along the top edge", [0, 0, 1, 0, 0.5f, 0, 0, 10, 0, 60], new ScreenRect(100, 210, 400, 60) },
        { "column on the left half", [0, 0, 0.5f, 1, 0, 0.5f, 0, 0, 0, 0], new ScreenRect(100, 200, 200, 300) },
    };

    /// <summary>
    /// Each array holds AnchorMin, AnchorMax, Pivot, AnchoredPosition and SizeDelta as x, y pairs;
    /// the name only labels the case. The size is the anchor span times the parent's size, plus
    /// SizeDelta. The pivot point lies at the pivot's fraction of the anchor span, moved by
    /// AnchoredPosition. For the inset case the width is 400 - 20 = 380 and the pivot is at x =
    /// 300, so the left edge is 300 - 190 = 110.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndOffsetsPlaceTheRect(string name, float[] v, ScreenRect expected)
    {
        _ = name;
        var canvas = new UiCanvas();
        var parent = canvas.Add(new UiElement("parent").Place(100, 200, 400, 300));
        var child = parent.Add(new UiElement("child")
        {
            AnchorMin = new Vector2(v[0], v[1]),
            AnchorMax = new Vector2(v[2], v[3]),
            Pivot = new Vector2(v[4], v[5]),
            AnchoredPosition = new Vector2(v[6], v[7]),
            SizeDelta = new Vector2(v[8], v[9]),
        });

        UiFixtures.AssertRect(expected, child.Rect);
    }

    [Fact]
    public void ScaleActsAboutThePivotAndCarriesDownTheTree()
    {
        var canvas = new UiCanvas();
        var parent = canvas.Add(new UiElement("parent").Place(100, 200, 400, 300));
        // Place left the pivot at the top-left, so pivot and position change together: the rect
        // stays where it was, but scaling now acts about the centre (300, 350).
        parent.Pivot = new Vector2(0.5f, 0.5f);
        parent.AnchoredPosition = new Vector2(300, 350);
        var corner = parent.Add(new UiElement("corner").Place(0, 0, 100, 50));
        var shrunk = parent.Add(new UiElement("shrunk").Place(0, 0, 100, 50));
        shrunk.LocalScale = new Vector2(0.5f);

        // Doubling about the centre puts the left edge at 300 - 400 = -100 and the top at 350 -
        // 300 = 50. The shrunk child multiplies this 2 by its own 0.5, so it is drawn at its plain
        // 100 × 50.
        parent.LocalScale = new Vector2(2f);

        UiFixtures.AssertRect(new ScreenRect(-100, 50, 800, 600), parent.Rect);
        UiFixtures.AssertRect(new ScreenRect(-100, 50, 200, 100), corner.Rect);
        UiFixtures.AssertRect(new ScreenRect(-100, 50, 100, 50), shrunk.Rect);
        Assert.Equal(new Vector2(1f), shrunk.WorldScale);
        // Layout still works with unscaled sizes.
        Assert.Equal(new Vector2(400, 300), parent.LayoutRect.Size);
    }

    // A 100 × 50 panel pinned by its top-right corner at (1040, 180), asking to be drawn at 0.4 window pixels a unit.
    [Theory]
    [InlineData("a window drawing at least that large leaves it alone", 0.5f, 0.4f, 1f)]
    [InlineData("a smaller window grows it to keep its size on screen", 0.32f, 0.4f, 1.25f)]
    [InlineData("a tiny window grows it by half again, no more", 0.1f, 0.4f, 1.5f)]
    [InlineData("an element that asks for nothing never grows", 0.1f, 0f, 1f)]
    public void AReadableScaleGrowsAnElementAboutItsPivotInSmallWindows(string name, float pixelScale, float readable, float grown)
    {
        _ = name;
        var root = new UiRoot();
        var canvas = root.Add(new UiCanvas());
        var panel = canvas.Add(new UiElement("panel")
        {
            AnchorMin = new Vector2(1f, 0f), AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(1f, 0f),
            AnchoredPosition = new Vector2(-40f, 180f), SizeDelta = new Vector2(100f, 50f),
        });
        // The expected growth is readable / pixelScale, held between 1 and 1.5: 0.4 / 0.32 gives
        // 1.25, while 0.4 / 0.1 = 4 is cut to 1.5. The top-right pivot stays at x = 1080 - 40 =
        // 1040, so the panel grows to the left and downwards.
        panel.ReadablePixelScale = readable;

        root.PixelScale = pixelScale;
        canvas.UpdateLayout();

        UiFixtures.AssertRect(new ScreenRect(1040f - 100f * grown, 180f, 100f * grown, 50f * grown), panel.Rect);
        // The layout keeps its own sizes; only the drawing and the hit area grow.
        Assert.Equal(new Vector2(100f, 50f), panel.LayoutRect.Size);
    }

    [Fact]
    public void MovingTheRightOffsetShrinksAStretchedBarFromTheRight()
    {
        var canvas = new UiCanvas();
        var track = canvas.Add(new UiElement("track").Place(100, 200, 400, 30));
        var bar = track.Add(new UiElement("bar") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

        // Pulling the right edge in by 300 leaves a quarter of the 400 wide track. The left edge
        // must hold still, so OffsetMin stays zero.
        bar.OffsetMax = new Vector2(-400 * (1 - 0.25f), bar.OffsetMax.Y);

        UiFixtures.AssertRect(new ScreenRect(100, 200, 100, 30), bar.Rect);
        Assert.Equal(Vector2.Zero, bar.OffsetMin);
        bar.OffsetMax = new Vector2(0, bar.OffsetMax.Y);
        UiFixtures.AssertRect(new ScreenRect(100, 200, 400, 30), bar.Rect);
    }

    [Fact]
    public void RectFollowsChangesAndReparenting()
    {
        var canvas = new UiCanvas("c", 1000, 2000);
        var a = canvas.Add(new UiElement("a").Place(0, 0, 500, 500));
        var b = canvas.Add(new UiElement("b").Place(500, 1000, 500, 500));
        // The pivot is left at its default, the centre, so a 10 × 10 child on a's corner (500,
        // 500) starts at 495.
        var child = a.Add(new UiElement("child") { AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(10, 10) });
        UiFixtures.AssertRect(new ScreenRect(495, 495, 10, 10), child.Rect);

        // Adding to a new parent also takes the child out of the old one. The corner of b is at
        // (1000, 1500), hence 995 and 1495.
        b.Add(child);
        UiFixtures.AssertRect(new ScreenRect(995, 1495, 10, 10), child.Rect);
        Assert.Same(b, child.Parent);
        Assert.Empty(a.Children);

        child.AnchoredPosition = new Vector2(-5, -5);
        UiFixtures.AssertRect(new ScreenRect(990, 1490, 10, 10), child.Rect);
    }

    [Fact]
    public void TreeRejectsCycles()
    {
        var canvas = new UiCanvas();
        var a = canvas.Add(new UiElement("a"));
        var b = a.Add(new UiElement("b"));

        // a is the parent of b, so this would close a loop. A canvas is refused as a child in the
        // same way.
        Assert.Throws<InvalidOperationException>(() => b.Add(a));
        Assert.Throws<InvalidOperationException>(() => a.Add(new UiCanvas()));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var canvas = new UiCanvas();
        var a = canvas.Add(new UiElement("a"));
        var b = canvas.Add(new UiElement("b"));
        var c = canvas.Add(new UiElement("c"));

        a.SetAsLastSibling();
        Assert.Equal(new[] { b, c, a }, canvas.Children);
        a.SetSiblingIndex(0);
        Assert.Equal(new[] { a, b, c }, canvas.Children);
        // a is already one of the three children, so index 3 has to mean the end even though only
        // two others remain.
        canvas.Insert(3, a);
        Assert.Equal(new[] { b, c, a }, canvas.Children);
        Assert.Same(c, canvas.Find("c"));
    }
}
