/*
 * Checks how a layout group places the children of its element and when it places them again. Each
 * test gives an element a UiLayoutGroup, adds children and reads their Rect; a read after a change
 * already shows the rebuilt layout. Adding, removing, reordering, hiding or resizing leads to a
 * rebuild, but moving a child by hand does not. Text widths come from UiFixtures.HalfEm, so they
 * can be worked out by hand.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Ui;

public class UiLayoutGroupTests
{
    // A 500 × 100 row with padding 10 / 5, spacing 20: children 100 × 40 and 50 × 60 (centred pivot);
    // an inactive child and one that ignores layout take no room. The content box is 480 × 90 at (10, 5).
    [Theory]
    [InlineData(UiHorizontalAlignment.Left, UiVerticalAlignment.Top, 10, 5, 130, 5)]
    [InlineData(UiHorizontalAlignment.Center, UiVerticalAlignment.Middle, 165, 30, 285, 20)]
    [InlineData(UiHorizontalAlignment.Right, UiVerticalAlignment.Bottom, 320, 55, 440, 35)]
    public void RowPlacesActiveChildrenByAlignment(
        UiHorizontalAlignment ax, UiVerticalAlignment ay, float x1, float y1, float x2, float y2)
    {
        var canvas = new UiCanvas();
        var row = canvas.Add(new UiElement("row").Place(0, 0, 500, 100));
        row.Layout = new UiLayoutGroup(UiLayoutAxis.Horizontal)
        {
            Padding = new UiPadding(10, 5, 10, 5),
            Spacing = 20,
            ChildAlignmentX = ax,
            ChildAlignmentY = ay,
        };
        // The group overwrites the 999 offsets. Both children with the gap take 100 + 20 + 50 =
        // 170, so centring starts at 10 + (480 - 170) / 2 = 165. Each child is aligned vertically
        // by its own height: 5 + (90 - 40) / 2 = 30 for a and 20 for b.
        var a = row.Add(new UiElement("a").Place(999, 999, 100, 40));
        row.Add(new UiElement("off") { IsActive = false }.Place(0, 0, 70, 70));
        var b = row.Add(new UiElement("b") { SizeDelta = new Vector2(50, 60) });
        var free = row.Add(new UiElement("free") { IgnoreLayout = true }.Place(7, 7, 10, 10));

        UiFixtures.AssertRect(new ScreenRect(x1, y1, 100, 40), a.Rect);
        UiFixtures.AssertRect(new ScreenRect(x2, y2, 50, 60), b.Rect);
        UiFixtures.AssertRect(new ScreenRect(7, 7, 10, 10), free.Rect);
        Assert.Equal(new Vector2(10 + 100 + 20 + 50 + 10, 5 + 60 + 5), row.Layout.PreferredSize);
    }

    [Fact]
    public void ColumnCanStretchChildrenAcrossItsWidth()
    {
        var canvas = new UiCanvas();
        var column = canvas.Add(new UiElement("column").Place(100, 100, 300, 1000));
        // ControlChildWidth replaces the children's own width of 50 with the column's 300 less 20
        // of padding on each side. Heights are kept, so b starts at 120 + 80 + 10 = 210.
        column.Layout = new UiLayoutGroup(UiLayoutAxis.Vertical) { Spacing = 10, Padding = UiPadding.All(20), ControlChildWidth = true };
        var a = column.Add(new UiElement("a").Place(0, 0, 50, 80));
        var b = column.Add(new UiElement("b").Place(0, 0, 50, 120));

        UiFixtures.AssertRect(new ScreenRect(120, 120, 260, 80), a.Rect);
        UiFixtures.AssertRect(new ScreenRect(120, 210, 260, 120), b.Rect);
    }

    [Fact]
    public void ChildrenComingAndGoingRebuildTheGroup()
    {
        var canvas = new UiCanvas();
        var row = canvas.Add(new UiElement("row") { Layout = new UiLayoutGroup(UiLayoutAxis.Horizontal) { Spacing = 10 } }.Place(0, 0, 1000, 100));
        var a = row.Add(new UiElement("a").Place(0, 0, 100, 100));
        var b = row.Add(new UiElement("b").Place(0, 0, 100, 100));
        Assert.Equal(110, b.Rect.X);

        // A hidden child gives up its spacing as well as its width, so b moves to 0 and not to 10.
        a.IsActive = false;
        Assert.Equal(0, b.Rect.X);
        a.IsActive = true;
        b.SetSiblingIndex(0);
        Assert.Equal(110, a.Rect.X);
        var c = new UiElement("c").Place(0, 0, 30, 100);
        // Inserting at the front pushes b to 30 + 10 = 40, and removing c brings it back to 0.
        row.Insert(0, c);
        Assert.Equal(40, b.Rect.X);
        c.RemoveFromParent();
        Assert.Equal(0, b.Rect.X);
    }

    [Fact]
    public void ACounterGrowsWithItsTextAndPushesItsNeighbours()
    {
        // A wallet counter: [icon][value] in a row that fits its content, inside a row that holds another counter.
        var canvas = new UiCanvas { TextMeasurer = UiFixtures.HalfEm };
        var hud = canvas.Add(new UiElement("hud").Place(0, 0, 1080, 100));
        hud.Layout = new UiLayoutGroup(UiLayoutAxis.Horizontal) { Spacing = 40 };
        var coins = hud.Add(new UiElement("coins") { SizeDelta = new Vector2(0, 100) });
        coins.Layout = new UiLayoutGroup(UiLayoutAxis.Horizontal) { Spacing = 10, ControlChildWidth = true };
        // The row has a width of 0 of its own and takes the width of its content. At font size 40
        // a character is 20 wide, so one digit makes 60 + 10 + 20 = 90.
        coins.FitWidth = true;
        coins.Add(new UiImage("icon").Place(0, 0, 60, 60));
        var value = coins.Add(new UiText("value", "5") { FontSize = 40 });
        var gems = hud.Add(new UiElement("gems").Place(0, 0, 100, 100));

        Assert.Equal(60 + 10 + 20, coins.Rect.Width);
        Assert.Equal(90 + 40, gems.Rect.X);

        // The change has to climb two levels: the longer text widens its own row to 170, and that
        // makes the outer row move the gems to 210.
        value.Text = "12345";
        Assert.Equal(60 + 10 + 100, coins.Rect.Width);
        Assert.Equal(170 + 40, gems.Rect.X);
        Assert.Equal(70, value.Rect.X);
    }

    [Fact]
    public void AMovedChildStaysUntilTheGroupIsRebuilt()
    {
        var canvas = new UiCanvas { TextMeasurer = UiFixtures.HalfEm };
        var tabs = canvas.Add(new UiElement("tabs").Place(0, 0, 1000, 200));
        tabs.Layout = new UiLayoutGroup(UiLayoutAxis.Horizontal) { ChildAlignmentY = UiVerticalAlignment.Bottom };
        var tab = tabs.Add(new UiElement("tab").Place(0, 0, 100, 100));
        var label = tabs.Add(new UiText("label", "x") { FontSize = 20 }.Place(0, 0, 100, 100));
        Assert.Equal(100, tab.Rect.Y);

        // What a tween does: lift the selected tab.
        tab.AnchoredPosition += new Vector2(0, -12);
        Assert.Equal(88, tab.Rect.Y);
        label.Text = "x"; // the same text changes nothing
        Assert.Equal(88, tab.Rect.Y);

        // Moving a child does not mark the group as dirty, so the lift lasts until a rebuild, here
        // a forced one, puts the tab back at the bottom: 200 - 100 = 100.
        tabs.Layout.Refresh();
        Assert.Equal(100, tab.Rect.Y);
        Assert.False(tabs.Layout.IsDirty);

        tab.AnchoredPosition += new Vector2(0, -12);
        // A disabled group leaves its children where they are, so the lifted tab stays at 88 even
        // when a sibling's text changes.
        tabs.Layout.Enabled = false;
        label.Text = "changed";
        Assert.Equal(88, tab.Rect.Y);
    }

    [Fact]
    public void ResizingTheGroupReplacesItsChildren()
    {
        var canvas = new UiCanvas();
        var row = canvas.Add(new UiElement("row").Place(0, 0, 400, 100));
        row.Layout = new UiLayoutGroup(UiLayoutAxis.Horizontal) { ChildAlignmentX = UiHorizontalAlignment.Center };
        var child = row.Add(new UiElement("child").Place(0, 0, 100, 100));
        Assert.Equal(150, child.Rect.X);

        // No child changes here; the group's own new size must be enough to centre the child
        // again, from (400 - 100) / 2 = 150 to (600 - 100) / 2 = 250.
        row.SizeDelta = new Vector2(600, 100);
        Assert.Equal(250, child.Rect.X);
    }
}
