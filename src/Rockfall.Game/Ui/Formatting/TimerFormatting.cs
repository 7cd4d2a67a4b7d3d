using System.Globalization;

namespace Rockfall.Ui.Formatting;

/// <summary>The countdown's text: whole seconds from one second up, tenths below it.</summary>
public static class TimerFormatting
{
    // Every text the countdown can show, built once: the timer label changes every frame.
    private static readonly string[] SecondsTexts = BuildTexts(60, "{0:D1}");
    private static readonly string[] TenthsTexts = BuildTexts(10, "0.{0:D1}");

    // Far below TimeSpan's limit, so the conversion cannot overflow.
    private const double MaxSeconds = 1e11;

    /// <summary>
    /// From one second up, the seconds component of the time (0-59; minutes are not shown); below a second
    /// "0." and the tenths digit. A countdown that overshoots below zero, or NaN, shows "0.0".
    /// </summary>
    public static string ConvertSecondsToString(float seconds)
    {
        if (!(seconds > 0f))
            return TenthsTexts[0];
        var span = TimeSpan.FromSeconds(Math.Min(seconds, MaxSeconds));
        return seconds >= 1f ? SecondsTexts[span.Seconds] : TenthsTexts[span.Milliseconds / 100];
    }

    private static string[] BuildTexts(int count, string format)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
            texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
