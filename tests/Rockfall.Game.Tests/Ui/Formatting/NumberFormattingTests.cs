/*
 * Pins the exact text of shortened numbers, countdowns and formatted labels, including rounding,
 * extreme inputs and the current culture. Shortened numbers come in a string form and a form
 * written into a caller's buffer, and the tests hold the two to the same result. The countdown is
 * also checked for allocations, and the label format for what it does when values are missing.
 */
using System.Globalization;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Formatting;

namespace Rockfall.Tests.Ui.Formatting;

[Collection("Allocations")]
public sealed class NumberFormattingTests
{
    /// <summary>
    /// Thousands keep up to one decimal, millions two and billions three, with trailing zeros
    /// dropped: 1,234,567 gives 1.23M. The unit is picked before rounding, so 999,999 stays in
    /// thousands and rounds up to 1000K.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-0.4f, "0")] // no "-0"
    [InlineData(12.9f, "12")] // truncated toward zero
    [InlineData(-12.9f, "-12")]
    [InlineData(999f, "999")]
    [InlineData(999.9f, "1K")] // the bound applies to the number, not its integer part
    [InlineData(-999f, "-999")]
    [InlineData(1000f, "1K")]
    [InlineData(-1000f, "-1K")]
    [InlineData(1050f, "1.1K")] // halves round away from zero
    [InlineData(1260f, "1.3K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(-1500f, "-1.5K")]
    [InlineData(999_999f, "1000K")] // the bound is strict: still thousands
    [InlineData(1_000_000f, "1M")]
    [InlineData(-1_000_000f, "-1M")]
    [InlineData(1_234_567f, "1.23M")]
    [InlineData(2_500_000f, "2.5M")]
    [InlineData(1_000_000_000f, "1000M")] // strict again
    [InlineData(-1_000_000_000f, "-1000M")]
    [InlineData(1_500_000_000f, "1.5B")]
    [InlineData(-1_500_000_000f, "-1.5B")]
    [InlineData(1_234_567_890f, "1.235B")]
    [InlineData(float.NaN, "0")]
    public void ToKMBShortensAtEachBound(float number, string expected)
    {
        Assert.Equal(expected, NumberFormatterUtility.ToKMB(number));
        // The buffer is exactly the advertised maximum, so a text longer than MaxKMBLength makes
        // TryFormatKMB fail here.
        Span<char> text = stackalloc char[NumberFormatterUtility.MaxKMBLength];
        Assert.True(NumberFormatterUtility.TryFormatKMB(number, text, out int length));
        Assert.Equal(expected, text[..length].ToString());
    }

    [Fact]
    public void TheLargestNumbersFitTheWrittenForm()
    {
        Span<char> text = stackalloc char[NumberFormatterUtility.MaxKMBLength];
        // The largest finite floats and the infinities are the likeliest to overrun the buffer,
        // since no unit above billions shortens them.
        foreach (float number in new[] { float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity })
        {
            Assert.True(NumberFormatterUtility.TryFormatKMB(number, text, out int length));
            Assert.Equal(NumberFormatterUtility.ToKMB(number), text[..length].ToString());
        }
    }

    /// <summary>
    /// Digits are cut, not rounded: 59.99 shows 59 and 0.35 shows 0.3. From one second up only the
    /// seconds within the minute appear, so 60 shows 0.
    /// </summary>
    [Theory]
    [InlineData(7.8f, "7")]
    [InlineData(65f, "5")] // minutes are not shown
    [InlineData(59.99f, "59")]
    [InlineData(60f, "0")]
    [InlineData(1f, "1")]
    [InlineData(0.999f, "0.9")]
    [InlineData(0.35f, "0.3")]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.05f, "0.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-0.5f, "0.0")] // a countdown that overshoots shows zero, not "0.-5"
    [InlineData(float.NaN, "0.0")]
    [InlineData(3e12f, "40")] // beyond what a time span holds: capped, no overflow
    public void TheCountdownShowsSecondsFromOneAndTenthsBelow(float seconds, string expected)
    {
        Assert.Equal(expected, TimerFormatting.ConvertSecondsToString(seconds));
    }

    [Fact]
    public void TheCountdownTextAllocatesNothingFrameToFrame()
    {
        // This first call keeps one-time set-up out of the measured stretch.
        int length = TimerFormatting.ConvertSecondsToString(5f).Length;

        // The counter covers the current thread only, so work on other threads cannot disturb the
        // zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Counting down from 10 in sixtieths passes through both the whole-second and the tenths
        // form. Adding up the lengths makes use of each result.
        for (float t = 10f; t > 0f; t -= 1f / 60f)
            length += TimerFormatting.ConvertSecondsToString(t).Length;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(length > 0);
    }

    [Fact]
    public void ALabelIsFilledFromItsFormat()
    {
        var label = new UiText("level");
        var format = new FormatLabel("Level {0}: {1:0.0}x", label);

        format.SetText(3, 1.25f);

        // The 0.0 format rounds 1.25 half away from zero, to 1.3.
        Assert.Equal("Level 3: 1.3x", label.Text);
    }

    [Fact]
    public void AFormatAskingForMoreValuesThanGivenKeepsTheTextAndLogs()
    {
        var label = new UiText("level", "before");
        var format = new FormatLabel("{0} of {1}", label);
        using var log = new LogCapture();

        format.SetText(1);

        // The mismatch is logged rather than thrown, and the label is left untouched instead of
        // half filled.
        Assert.Equal("before", label.Text);
        Assert.Equal(new[] { "Label format \"{0} of {1}\" does not fit 1 values" }, log.Messages);
    }

    [Fact]
    public void ACommaDecimalCultureDoesNotChangeTheTexts()
    {
        // InvariantCulture is read-only, so a clone is changed. With the two separators swapped,
        // culture-bound code would write 1.5 as "1,5" and could read "0.25" as 25.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        try
        {
            var label = new UiText("x");
            new FormatLabel("{0}", label).SetText(1.5f);
            var splitter = new ValueIntSplitter();
            splitter.SplitterValues = "0.25:0.75";

            Assert.Equal("1.5K", NumberFormatterUtility.ToKMB(1500f));
            Assert.Equal("2.5M", NumberFormatterUtility.ToKMB(2_500_000f));
            Assert.Equal("0.3", TimerFormatting.ConvertSecondsToString(0.35f));
            Assert.Equal("1.5", label.Text);
            Assert.Equal("0.25:0.75", splitter.SplitterValues);
        }
        finally
        {
            // The culture belongs to the thread, which may run other tests afterwards, so it is
            // put back even when an assertion throws.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
