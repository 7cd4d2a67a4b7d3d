using System.Globalization;

namespace Rockfall.Ui.Formatting;

/// <summary>The interface's one compact number form: thousands, millions and billions as K, M and B.</summary>
public static class NumberFormatterUtility
{
    /// <summary>
    /// Above a billion in size "1.5B" (up to three decimals), above 999 999 "2.5M" (two), above 999 "1.3K"
    /// (one), otherwise the integer part. The bounds are strict: 1 000 000 000 gives "1000M", 999 999 gives "1000K".
    /// </summary>
    public static string ToKMB(float number)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (number > 1_000_000_000f || number < -1_000_000_000f)
            return number.ToString("0,,,.###B", invariant);
        if (number > 999_999f || number < -999_999f)
            return number.ToString("0,,.##M", invariant);
        if (number > 999f || number < -999f)
            return number.ToString("0,.#K", invariant);
        // Truncation toward zero; NaN lands here and reads 0.
        return ((int)number).ToString(invariant);
    }

    /// <summary>Room enough for any <see cref="ToKMB"/> text.</summary>
    public const int MaxKMBLength = 48;

    /// <summary>The <see cref="ToKMB"/> text written into <paramref name="destination"/>, for a label that changes often.</summary>
    public static bool TryFormatKMB(float number, Span<char> destination, out int written)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (number > 1_000_000_000f || number < -1_000_000_000f)
            return number.TryFormat(destination, out written, "0,,,.###B", invariant);
        if (number > 999_999f || number < -999_999f)
            return number.TryFormat(destination, out written, "0,,.##M", invariant);
        if (number > 999f || number < -999f)
            return number.TryFormat(destination, out written, "0,.#K", invariant);
        // Truncation toward zero; NaN lands here and reads 0.
        return ((int)number).TryFormat(destination, out written, default, invariant);
    }
}
