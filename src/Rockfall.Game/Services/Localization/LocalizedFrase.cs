using System.Globalization;

namespace Rockfall.Services.Localization;

/// <summary>One phrase: its key, the English text (every language's fallback) and the other languages' lines.</summary>
public sealed class LocalizedFrase
{
    public string fraseKey = "empty";
    public string defaultStr = "";
    public string? defaultFont;
    public List<StringValue> lines = new();

    public LocalizedFrase()
    {
    }

    public LocalizedFrase(string key, string english)
    {
        fraseKey = key;
        defaultStr = english;
    }

    /// <summary>English: the default text; another language: its first line's text, or the default when it has none or an empty one.</summary>
    public string GetValueByLang(SystemLanguage l)
    {
        if (l == SystemLanguage.English)
            return defaultStr;
        int i = GetLanguageId(l);
        return i >= 0 && !string.IsNullOrEmpty(lines[i].val) ? lines[i].val : defaultStr;
    }

    /// <summary>The text in <paramref name="l"/> with {0}, {1} … filled in; without arguments, the text unchanged.</summary>
    public string GetValue(SystemLanguage l, params object?[]? args)
    {
        string value = GetValueByLang(l);
        return args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, value, args) : value;
    }

    /// <summary>English with a default font: that one; else the first line of <paramref name="l"/> with a font; else none (the language's own).</summary>
    public string? GetFontByLang(SystemLanguage l)
    {
        if (l == SystemLanguage.English && defaultFont != null)
            return defaultFont;
        foreach (var line in lines)
        {
            if (line.language == l && line.font != null)
                return line.font;
        }
        return null;
    }

    public int GetLanguageId(SystemLanguage l)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].language == l)
                return i;
        }
        return -1;
    }

    public bool HasLanguage(SystemLanguage l) => l == SystemLanguage.English || GetLanguageId(l) >= 0;

    public void AddLanguage(SystemLanguage l, string val)
    {
        if (!HasLanguage(l))
            lines.Add(new StringValue(val, l));
    }

    public void SetLangValue(SystemLanguage l, string val)
    {
        if (!HasLanguage(l))
        {
            AddLanguage(l, val);
            return;
        }
        if (l == SystemLanguage.English)
        {
            defaultStr = val;
            return;
        }
        int i = GetLanguageId(l);
        lines[i] = lines[i] with { val = val };
    }
}
