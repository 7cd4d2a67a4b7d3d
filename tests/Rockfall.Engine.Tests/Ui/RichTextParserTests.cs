/*
 * Checks how rich text is cut into styled runs, and how a label keeps its runs in step with its
 * text. A run holds a start and a length in the source string, with an optional colour and alpha,
 * so the tests need the source text to show what a run covers. Describe turns a list of runs into
 * one line that can be compared with the expected string. The class shares the allocation
 * collection because one test measures allocated bytes.
 */
using System.Text;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Ui;

[Collection("Allocations")]
public class RichTextParserTests
{
    // Each run is written as its text, then {c=RRGGBBAA} for a tag colour and {a=AA} for an alpha tag; runs are joined by '|'.
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF0000>red</color>!", "red{c=FF0000FF}|!")]
    [InlineData("<color=#00FF0080>half</color>", "half{c=00FF0080}")]
    [InlineData("<color=#ff8800>lower-case hex", "lower-case hex{c=FF8800FF}")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "a{c=FF0000FF}|b{c=00FF00FF}|c{c=FF0000FF}|d")]
    [InlineData("a<alpha=#80>b<color=#0000FF>c</color>d", "a|b{a=80}|c{c=0000FFFF}{a=80}|d{a=80}")]
    [InlineData("<alpha=#00>hid<alpha=#FF>den", "hid{a=00}|den{a=FF}")]
    [InlineData("x</color>y", "x|y")] // an unmatched closing tag is dropped
    [InlineData("<color=#FF0000></color>", "")]
    // Malformed or unknown tags stay as written.
    [InlineData("<color=#FF00>x", "<color=#FF00>x")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x")]
    [InlineData("<color=red>x", "<color=red>x")]
    [InlineData("<color=#FF0000", "<color=#FF0000")]
    [InlineData("<alpha=#F>x", "<alpha=#F>x")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<<color=#FF0000>x", "<|x{c=FF0000FF}")]
    [InlineData("2 < 3 <color=#FFFFFF>ok", "2 < 3 |ok{c=FFFFFFFF}")]
    public void TagsSplitTextIntoStyledRuns(string text, string expected)
    {
        var runs = new List<RichTextRun>();
        new RichTextParser().Parse(text, runs);

        Assert.Equal(expected, Describe(text, runs));
    }

    [Fact]
    public void ParsingTheSameTextTwiceGivesTheSameRunsWithoutAllocating()
    {
        const string text = "<color=#FF0000>a<color=#00FF00>b</color>c</color><alpha=#80>d";
        var parser = new RichTextParser();
        var runs = new List<RichTextRun>();
        // The first parse gives the list and the parser room to grow, so the second one measures
        // only repeated work.
        parser.Parse(text, runs);
        // A copy, because the next parse refills the same list and would otherwise be compared
        // with itself.
        var first = runs.ToArray();

        long before = GC.GetAllocatedBytesForCurrentThread();
        parser.Parse(text, runs);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first, runs);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void LabelRunsFollowItsTextAndRichTextSwitch()
    {
        var label = new UiText("label", "<color=#FF0000>5</color>");
        Assert.True(Assert.Single(label.Runs).HasColor);

        // Unknown tags are plain text, so the label has one run without colour, and setting the
        // text must replace the old red run.
        label.Text = "<b>5</b>";
        Assert.False(Assert.Single(label.Runs).HasColor);
        label.RichText = false;
        // With tags switched off the whole string is one run: 3 characters for the opening tag, 1
        // for the digit and 4 for the closing tag.
        Assert.Equal(8, Assert.Single(label.Runs).Length);
    }

    /// <summary>
    /// Writes the runs in the notation used by the test data, colour before alpha. For example, a
    /// red run "red" and a plain "!" become "red{c=FF0000FF}|!", and an empty list gives an empty
    /// string.
    /// </summary>
    private static string Describe(string text, List<RichTextRun> runs)
    {
        var sb = new StringBuilder();
        foreach (RichTextRun run in runs)
        {
            if (sb.Length > 0)
                sb.Append('|');
            sb.Append(text, run.Start, run.Length);
            if (run.HasColor)
                sb.Append("{c=").Append(Hex(run.Color.R)).Append(Hex(run.Color.G)).Append(Hex(run.Color.B)).Append(Hex(run.Color.A)).Append('}');
            if (run.HasAlpha)
                sb.Append("{a=").Append(Hex(run.Alpha)).Append('}');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Rounding undoes the small error of going through a float: 80 hex is 128, and 128/255 times
    /// 255 could come out just under 128, which a bare cast would cut to 127. X2 keeps the leading
    /// zero, so 0 is written as "00".
    /// </summary>
    private static string Hex(float v) => ((byte)MathF.Round(v * 255f)).ToString("X2");
}
