namespace Rockfall.Services.Localization;

/// <summary>The letter-by-letter form of a message.</summary>
public static class TextConverter
{
    public const string HiddenMarkup = "<alpha=#00>";

    /// <summary>
    /// The first <paramref name="visibleCount"/> characters, then the rest made transparent: the rest is still
    /// laid out, so the visible letters already stand where the whole message will put them.
    /// </summary>
    public static string SetLettersAlpha(string message, int visibleCount)
    {
        if (visibleCount >= message.Length)
            return message;
        int shown = Math.Max(visibleCount, 0);
        return string.Concat(message.AsSpan(0, shown), HiddenMarkup, message.AsSpan(shown));
    }
}
