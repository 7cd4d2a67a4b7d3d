/*
 * Checks that setting a label from a span of characters gives the same drawing as setting it from
 * a string, and that doing so repeatedly allocates nothing. One test compares the draw commands of
 * two separate labels, and the other counts the bytes allocated on the current thread.
 */
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Ui;

/// <summary>A label set from characters (a score that changes every frame) draws as one set from a string, and costs no string.</summary>
[Collection("Allocations")]
public class UiTextBufferTests
{
    [Theory]
    [InlineData("plain digits", "1234")]
    [InlineData("tags are parsed", "<color=#FF0000>12</color> coins")]
    [InlineData("an unknown tag is text", "<b>7</b>")]
    [InlineData("wrapped lines", "AAAA BBBB CCCC DDDD")]
    public void CharactersDrawAsTheSameStringDoes(string name, string text)
    {
        _ = name;
        var fromString = Draw(label => label.Text = text);
        var fromChars = Draw(label => label.SetText(text.AsSpan()));

        Assert.Equal(fromString.Select(Describe), fromChars.Select(Describe));
    }

    [Fact]
    public void ChangingCharactersAllocateNothingAndReadBackAsText()
    {
        var canvas = new UiCanvas { TextMeasurer = UiFixtures.HalfEm };
        var label = canvas.Add(new UiText("score") { FontSize = 20 }.Place(0, 0, 400, 100));
        var commands = new List<UiDrawCommand>(8);
        // Eleven characters hold any int, including the sign.
        Span<char> digits = stackalloc char[11];
        // These rounds run before counting starts, so that one-time allocations are not measured.
        // The list's capacity of 8 keeps it from growing later.
        for (int n = 0; n < 3; n++)
        {
            n.TryFormat(digits, out int length);
            label.SetText(digits[..length]);
            commands.Clear();
            canvas.CollectDrawCommands(commands);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 1000; n < 1100; n++)
        {
            n.TryFormat(digits, out int length);
            label.SetText(digits[..length]);
            commands.Clear();
            canvas.CollectDrawCommands(commands);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("1099", Assert.Single(commands).TextSpan.ToString());
        // Reading Text back is left until after the count, because it has to produce a string.
        Assert.Equal("1099", label.Text);
        label.Text = "1099";
        // The last setter wins, whichever of the two was used before.
        label.SetText("12");
        Assert.Equal("12", label.Text);
    }

    /// <summary>
    /// Builds a new canvas on each call, so the two results differ only in how the text was set.
    /// </summary>
    private static List<UiDrawCommand> Draw(Action<UiText> set)
    {
        var canvas = new UiCanvas { TextMeasurer = UiFixtures.HalfEm };
        var label = canvas.Add(new UiText("label") { FontSize = 20, Wrap = true }.Place(0, 0, 200, 300));
        set(label);
        var commands = new List<UiDrawCommand>();
        canvas.CollectDrawCommands(commands);
        return commands;
    }

    /// <summary>
    /// The two labels are different elements, so the commands are compared by what is visible and
    /// not as whole values.
    /// </summary>
    private static string Describe(UiDrawCommand c) => $"{c.TextSpan.ToString()} {c.Rect} {c.Color} {c.FontSize}";
}
