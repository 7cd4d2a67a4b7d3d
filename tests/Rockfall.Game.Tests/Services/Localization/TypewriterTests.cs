/*
 * Checks the typewriter effect: each step returns the whole message with a transparency marker
 * before the letters still hidden, so the text does not reflow as it appears.
 */
using Rockfall.Services.Localization;

namespace Rockfall.Tests.Services.Localization;

public sealed class TypewriterTests
{
    [Theory]
    [InlineData("Stone", 0, "<alpha=#00>Stone")]
    [InlineData("Stone", 2, "St<alpha=#00>one")]
    [InlineData("Stone", 4, "Ston<alpha=#00>e")]
    [InlineData("Stone", 5, "Stone")]
    [InlineData("Stone", 9, "Stone")]
    [InlineData("Привет", 3, "При<alpha=#00>вет")]
    [InlineData("", 0, "")]
    public void EachStepShowsTheFirstLettersAndLaysOutTheRestTransparent(string message, int visible, string expected) =>
        Assert.Equal(expected, TextConverter.SetLettersAlpha(message, visible));

    [Fact]
    public void EveryStepKeepsTheWholeMessageLaidOut()
    {
        const string message = "Hold to shoot";
        // The bound includes the full length, where no marker is left to strip.
        for (int i = 0; i <= message.Length; i++)
            Assert.Equal(message, TextConverter.SetLettersAlpha(message, i).Replace(TextConverter.HiddenMarkup, ""));
    }
}
