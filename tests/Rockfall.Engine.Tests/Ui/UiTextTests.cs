/*
 * Checks how UiText sizes, wraps, aligns and colours its text, with a measurer simple enough to
 * work the expected figures by hand. The sizing tests take a label from MakeLabel, change its
 * properties and read back the resolved size, line count and block size. The drawing tests build a
 * UiCanvas, place a label on it and read the commands that CollectDrawCommands adds to a list.
 * Each test makes its own canvas, so they share no state.
 */
using System.Numerics;
using CsCheck;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Ui;

public class UiTextTests
{
    // Half an em per character, one em per line: at size s a word of n letters is n·s/2 wide and a line s tall.
    [Theory]
    [InlineData("one line shrinks to the width", "HELLO", false, 100, 100, 40, 1)]
    [InlineData("fits as it is", "HI", false, 100, 100, 50, 1)]
    [InlineData("two lines at the height limit", "AAAA BBBB", true, 100, 90, 45, 2)]
    [InlineData("shrinks rather than break a word", "ABCDEFGHIJ", true, 100, 200, 20, 1)]
    [InlineData("newlines count as lines", "AB\nCD\nEF", false, 200, 90, 30, 3)]
    public void AutoSizePicksTheLargestSizeThatFits(string name, string text, bool wrap, float w, float h, float size, int lines)
    {
        // The name only labels the case in the test output; the discard marks it as used on
        // purpose.
        _ = name;
        UiText label = MakeLabel(text, w, h);
        label.Wrap = wrap;

        // HELLO has five letters, so 5·s/2 ≤ 100 gives 40. HI would fit at 100, but MakeLabel's
        // FontSize of 50 is the ceiling. AAAA BBBB on one line would stop near 22; on two lines it
        // reaches 45, where a word is 90 wide and the lines fill the height of 90.
        Assert.Equal(size, label.ResolvedFontSize);
        Assert.Equal(lines, label.VisibleLineCount);
        Vector2 block = label.TextBlockSize;
        Assert.True(block.X <= w && block.Y <= h, $"block {block} in {w}×{h}");
    }

    [Fact]
    public void AtTheMinimumSizeALongWordBreaksInsteadOfSpillingSideways()
    {
        // At the minimum of 10 a letter is 5 wide, so the twenty need 100 and only 18 fit in 90.
        // The two lines are 20 tall in a rect of 15: at the minimum size the height gives way, not
        // the width.
        UiText label = MakeLabel("ABCDEFGHIJKLMNOPQRST", 90, 15);
        label.MinFontSize = 10;

        Assert.Equal(10, label.ResolvedFontSize);
        Assert.Equal(2, label.VisibleLineCount); // 18 letters, then 2
        Assert.True(label.TextBlockSize.X <= 90);
    }

    [Fact]
    public void AutoSizeNeverLeavesTextOutsideItsRect()
    {
        var words = Gen.String[Gen.Char['A', 'Z'], 1, 10];
        // These ranges leave a size that fits: twelve words of ten letters with eleven spaces are
        // 131 characters, 65.5 wide at size 1, inside even the smallest rect of 110 × 50.
        var gen = Gen.Select(words.Array[1, 12], Gen.Int[110, 1000], Gen.Int[50, 600]);
        gen.Sample((ws, w, h) =>
        {
            UiText label = MakeLabel(string.Join(' ', ws), w, h);
            // With MakeLabel's minimum of 10 the longest texts could spill: two ten-letter words
            // per line in a width of 110 make six lines, 60 tall in a height of 50.
            label.MinFontSize = 1;
            Vector2 block = label.TextBlockSize;
            // The 0.01 absorbs float rounding; 50 is the FontSize from MakeLabel, which
            // auto-sizing must not exceed.
            return block.X <= w + 0.01f && block.Y <= h + 0.01f && label.ResolvedFontSize <= 50;
        }, iter: 300);
    }

    [Fact]
    public void ALabelRelaysOutWhenItsRectChangesAndNotOtherwise()
    {
        UiText label = MakeLabel("HELLO", 100, 100);
        Assert.Equal(40, label.ResolvedFontSize);

        // Half the width gives half the size, 5·s/2 ≤ 50. The size was already read once above, so
        // a result kept from the old rect would show as 40.
        label.SizeDelta = new Vector2(50, 100);
        Assert.Equal(20, label.ResolvedFontSize);

        label.LocalScale = new Vector2(3f); // scale is drawing, not layout
        Assert.Equal(20, label.ResolvedFontSize);
    }

    [Fact]
    public void RunsDrawWithTheirColoursAndFadeWithTheElementAndItsGroup()
    {
        var canvas = new UiCanvas { TextMeasurer = UiFixtures.HalfEm };
        var group = canvas.Add(new UiElement("group") { GroupAlpha = 0.5f });
        // The group starts at 0, 0, so the label's 100, 200 is also its position on the canvas.
        group.Place(0, 0, 1080, 1920);
        var label = group.Add(new UiText("label", "<color=#FF0000>Red</color> plain")
        {
            FontSize = 20,
            AlignX = UiHorizontalAlignment.Left,
            AlignY = UiVerticalAlignment.Top,
            Color = new Color(1, 1, 1, 0.5f),
            OutlineWidth = 2,
            OutlineColor = Color.Black,
        }.Place(100, 200, 500, 100));
        var commands = new List<UiDrawCommand>();

        canvas.CollectDrawCommands(commands);

        Assert.Equal(2, commands.Count);
        Assert.Equal("Red", commands[0].TextSpan.ToString());
        Assert.Equal(" plain", commands[1].TextSpan.ToString());
        // The tag supplies the red, while the alpha is the label's 0.5 times the group's 0.5. The
        // opaque black outline below fades by the same 0.25.
        Assert.Equal(new Color(1, 0, 0, 0.25f), commands[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.25f), commands[1].Color);
        Assert.Equal(new Color(0, 0, 0, 0.25f), commands[0].OutlineColor);
        Assert.Equal(2f, commands[0].OutlineWidth);
        // Three letters at size 20 are 30 wide, so the second run starts at 130. Its leading space
        // lies after the closing tag and counts in its width of 60.
        UiFixtures.AssertRect(new ScreenRect(100, 200, 30, 20), commands[0].Rect);
        UiFixtures.AssertRect(new ScreenRect(130, 200, 60, 20), commands[1].Rect);
        Assert.Equal(20f, commands[0].FontSize);
        Assert.Same(label, commands[0].Element);
    }

    [Fact]
    public void HiddenLettersOfATypedTextDrawNothing()
    {
        var canvas = new UiCanvas { TextMeasurer = UiFixtures.HalfEm };
        // The outline makes the case stricter: the hidden "lo" must not add a command for its
        // outline either.
        canvas.Add(new UiText("typed", "Hel<alpha=#00>lo") { OutlineWidth = 3 }.Place(0, 0, 500, 100));
        var commands = new List<UiDrawCommand>();

        canvas.CollectDrawCommands(commands);

        Assert.Equal("Hel", Assert.Single(commands).TextSpan.ToString());
    }

    // At size 20 in a 100 × 100 rect, "ABCDEFGH IJKL" wraps into "ABCDEFGH" (80 wide) and "IJKL" (40 wide), 40 tall.
    [Theory]
    [InlineData(UiHorizontalAlignment.Left, UiVerticalAlignment.Top, 0, 0, 0)]
    [InlineData(UiHorizontalAlignment.Center, UiVerticalAlignment.Middle, 10, 30, 30)]
    [InlineData(UiHorizontalAlignment.Right, UiVerticalAlignment.Bottom, 20, 60, 60)]
    public void AlignmentPlacesEachLineAndTheBlock(UiHorizontalAlignment x, UiVerticalAlignment y, float line1X, float line2X, float top)
    {
        var canvas = new UiCanvas { TextMeasurer = UiFixtures.HalfEm };
        // Wrap is not set, so this relies on wrapping being the default. Centred, the lines start
        // at (100 − 80)/2 = 10 and (100 − 40)/2 = 30, and the 40 tall block at 30.
        canvas.Add(new UiText("t", "ABCDEFGH IJKL") { FontSize = 20, AlignX = x, AlignY = y }.Place(0, 0, 100, 100));
        var commands = new List<UiDrawCommand>();

        canvas.CollectDrawCommands(commands);

        Assert.Equal(new[] { "ABCDEFGH", "IJKL" }, commands.Select(c => c.TextSpan.ToString()));
        UiFixtures.AssertRect(new ScreenRect(line1X, top, 80, 20), commands[0].Rect);
        UiFixtures.AssertRect(new ScreenRect(line2X, top + 20, 40, 20), commands[1].Rect);
    }

    [Fact]
    public void WrappingDropsTheSpacesAtTheBreakAndKeepsColoursAcrossIt()
    {
        var canvas = new UiCanvas { TextMeasurer = UiFixtures.HalfEm };
        // A width of 40 holds four characters at size 20, so both gaps become breaks, the second
        // one inside the colour tag.
        var label = canvas.Add(new UiText("t", "AB <color=#00FF00>CD  EF</color>") { FontSize = 20, AlignX = UiHorizontalAlignment.Left }
            .Place(0, 0, 40, 100));
        var commands = new List<UiDrawCommand>();

        canvas.CollectDrawCommands(commands);

        Assert.Equal(new[] { "AB", "CD", "EF" }, commands.Select(c => c.TextSpan.ToString()));
        // AlignY is left at its default, so the rows are compared with the first one and not with
        // the top of the rect.
        Assert.Equal(new[] { 0f, 20f, 40f }, commands.Select(c => c.Rect.Y - commands[0].Rect.Y));
        // Had the two spaces before EF been kept on its line, it would start at 20.
        Assert.Equal(0f, commands[2].Rect.X);
        Assert.Equal(3, label.VisibleLineCount);
    }

    [Fact]
    public void TruncateDrawsOnlyWholeLinesThatFit()
    {
        UiText label = MakeLabel("AA BB CC DD", 30, 50);
        // Auto-sizing has to be off, or the label could shrink to fit and leave nothing to
        // truncate.
        label.AutoSize = false;
        label.FontSize = 20;
        label.Overflow = UiTextOverflow.Truncate;

        // A width of 30 holds three characters, so each word takes a line. The height of 50 has
        // room for two and a half lines of 20, and the half is left out.
        Assert.Equal(2, label.VisibleLineCount);
        label.Overflow = UiTextOverflow.Overflow;
        Assert.Equal(4, label.VisibleLineCount);
    }

    [Fact]
    public void PreferredSizeIsTheUnwrappedText()
    {
        var canvas = new UiCanvas { TextMeasurer = UiFixtures.HalfEm };
        var label = canvas.Add(new UiText("t", "<color=#FF0000>12</color>345\nAB") { FontSize = 20 });

        // Tags take no width: 12345 is five characters of 10, and the newline makes two lines of
        // 20.
        Assert.Equal(new Vector2(50, 40), label.GetPreferredSize());
        // One em per character doubles the width only. The new measurer must replace any size
        // worked out with the old one.
        canvas.TextMeasurer = new MonospaceTextMeasurer(1f, 1f);
        Assert.Equal(new Vector2(100, 40), label.GetPreferredSize());
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(1e12f, 10000f)]
    public void FontSizesStayUsable(float set, float expected)
    {
        UiText label = MakeLabel("HELLO", 100, 100);
        label.FontSize = set;
        label.MinFontSize = set;

        Assert.Equal(expected, label.FontSize);
        Assert.Equal(expected, label.MinFontSize);
        // A size of 0 must still give a usable layout, so a division by the size must not leak NaN
        // into the width.
        Assert.False(float.IsNaN(label.TextBlockSize.X));
    }

    /// <summary>
    /// Returns an auto-sizing label with a size range of 10 to 50, alone on its canvas. Tests
    /// change it after it is placed, so the layout has to follow later property changes.
    /// </summary>
    private static UiText MakeLabel(string text, float w, float h)
    {
        var canvas = new UiCanvas { TextMeasurer = UiFixtures.HalfEm };
        return canvas.Add(new UiText("label", text) { FontSize = 50, MinFontSize = 10, AutoSize = true }.Place(0, 0, w, h));
    }
}
