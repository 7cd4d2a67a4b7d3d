namespace Rockfall.Services.Localization;

/// <summary>The two-letter codes of the languages we ship, as phrase files, options and locales write them.</summary>
public static class LanguageCodes
{
    private static readonly (string Code, SystemLanguage Language)[] Known =
    {
        ("en", SystemLanguage.English),
        ("ru", SystemLanguage.Russian),
        ("es", SystemLanguage.Spanish),
    };

    /// <summary>"en|ru|es", for usage lines.</summary>
    public static string List => string.Join("|", Array.ConvertAll(Known, k => k.Code));

    public static IReadOnlyList<SystemLanguage> Shipped => Array.ConvertAll(Known, k => k.Language);

    public static bool TryParse(string? code, out SystemLanguage language)
    {
        foreach (var (c, l) in Known)
        {
            if (string.Equals(c, code, StringComparison.OrdinalIgnoreCase))
            {
                language = l;
                return true;
            }
        }
        language = SystemLanguage.Unknown;
        return false;
    }

    public static string CodeOf(SystemLanguage language)
    {
        foreach (var (c, l) in Known)
        {
            if (l == language)
                return c;
        }
        return language.ToString();
    }

    /// <summary>
    /// The language of a POSIX locale ("ru_RU.UTF-8", "es", "C"): its leading letters before '_', '.', '@' or '-';
    /// Unknown for "C", "POSIX", an empty value or a language we do not ship.
    /// </summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return SystemLanguage.Unknown;
        string value = locale.Trim();
        int end = value.IndexOfAny(new[] { '_', '.', '@', '-', ':' });
        string code = end >= 0 ? value[..end] : value;
        return TryParse(code, out var language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>
    /// The device language from the environment, in the order the C library reads it: LC_ALL, LC_MESSAGES, LANG;
    /// LANGUAGE (a priority list) first when set, as gettext does. The first variable with a value decides.
    /// </summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> variable)
    {
        string? list = variable("LANGUAGE");
        if (!string.IsNullOrWhiteSpace(list))
        {
            foreach (string entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                var l = FromLocale(entry);
                if (l != SystemLanguage.Unknown)
                    return l;
            }
        }
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = variable(name);
            if (!string.IsNullOrWhiteSpace(value))
                return FromLocale(value);
        }
        return SystemLanguage.Unknown;
    }
}
