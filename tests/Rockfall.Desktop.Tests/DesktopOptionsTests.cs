/*
 * Pins down how DesktopOptions.Parse reads the program's arguments: it returns the options, or
 * null together with an error text. One test feeds it faulty lines, one asks for help, and one
 * sets the other options together and reads them back. The theories split their line at spaces, so
 * no argument in them can contain one.
 */
namespace Rockfall.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Theory]
    // A value that is missing, or is the next option, is an error: never a folder named "--headless".
    [InlineData("--data-dir --headless", "--data-dir wants DIR")]
    [InlineData("--data-dir", "--data-dir wants DIR")]
    [InlineData("--seed --fresh", "--seed wants N")]
    [InlineData("--screenshot-every 5", "--screenshot-every wants N DIR")]
    [InlineData("--screenshot-every 5 --headless", "--screenshot-every wants N DIR")]
    // Sizes no monitor has are typing slips.
    [InlineData("--window 99999x99999", "--window wants WxH")]
    [InlineData("--window 32767x32767", "--window wants WxH")]
    [InlineData("--window 0x960", "--window wants WxH")]
    [InlineData("--window 540", "--window wants WxH")]
    [InlineData("--frames 0", "--frames wants a positive number")]
    [InlineData("--seed x", "--seed wants a whole number")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    public void OffArgumentsAreAnErrorWithTheUsageLine(string line, string expected)
    {
        var options = DesktopOptions.Parse(line.Split(' '), out string? error);

        Assert.Null(options);
        // The beginning and the end are compared separately, which leaves the text between message
        // and usage line free.
        Assert.StartsWith(expected, error);
        Assert.EndsWith(DesktopOptions.Usage, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless --help")]
    public void HelpIsAskedForAndNamesEveryOption(string line)
    {
        var options = DesktopOptions.Parse(line.Split(' '), out string? error);

        Assert.Null(error);
        Assert.True(options!.ShowHelp);
        // The line break and two spaces in front, with the space behind, tie each match to the
        // option's own row; a mention in running text does not count.
        foreach (string option in new[] { "--window WxH", "--data-dir DIR", "--seed N", "--frames N", "--screenshot FILE",
                     "--screenshot-every N DIR", "--headless", "--autoplay", "--fresh", "--no-demo", "--dump-save", "--help" })
            Assert.Contains("\n  " + option + " ", DesktopOptions.Help);
    }

    [Fact]
    public void EveryOptionSetsWhatItNames()
    {
        // The seed "-5" begins with a dash and must still be taken as a value, unlike "--fresh"
        // after "--seed" above. A width of 16384 is accepted, while 32767 by 32767 is refused.
        var o = DesktopOptions.Parse(
            ["--window", "16384x9000", "--data-dir", "/tmp/x", "--seed", "-5", "--frames", "7", "--screenshot", "a.png",
                "--screenshot-every", "3", "shots", "--headless", "--autoplay", "--fresh", "--no-demo", "--dump-save"],
            out string? error)!;

        Assert.Null(error);
        Assert.Equal((16384, 9000, true), (o.WindowWidth, o.WindowHeight, o.WindowSizeGiven));
        Assert.Equal(("/tmp/x", -5, true, 7L), (o.DataDir, o.Seed, o.SeedGiven, o.Frames));
        Assert.Equal(("a.png", 3, "shots"), (o.Screenshot, o.ScreenshotEvery, o.ScreenshotDir));
        // ShowHelp must stay false, as --help is the one option not passed here.
        Assert.True(o.Headless && o.Autoplay && o.Fresh && o.NoDemo && o.DumpSave && !o.ShowHelp);
    }
}
