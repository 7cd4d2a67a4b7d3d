namespace Rockfall.Services.Localization;

/// <summary>One file of phrases, with the event its labels follow when the language changes.</summary>
public sealed class LocalizedFrasesDatabase
{
    public const string numberSymbolsCharacters = "0123456789!\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~";
    public const string defaultLatinCharacters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const string defaultCyrillicCharacters =
        "АаБбВвГгДдЕеЁёЖжЗзИиЙйКкЛлМмНнОоПпРрСсТтУуФфХхЦцЧчШшЩщЪъЫыЬьЭэЮюЯя";

    private readonly Dictionary<string, LocalizedFrase> _byKey = new(StringComparer.Ordinal);

    public LocalizedFrasesDatabase(string name, IEnumerable<LocalizedFrase> phrases)
    {
        Name = name;
        foreach (var phrase in phrases)
        {
            frases.Add(phrase);
            _byKey.TryAdd(phrase.fraseKey, phrase);
        }
    }

    /// <summary>The file the phrases came from.</summary>
    public string Name { get; }

    public readonly List<LocalizedFrase> frases = new();

    public event Action? setLanguage;

    public static string Cyrillic => numberSymbolsCharacters + defaultCyrillicCharacters;
    public static string Latin => numberSymbolsCharacters + defaultLatinCharacters;

    /// <summary>The first phrase of that exact key, or none.</summary>
    public LocalizedFrase? GetFrase(string key) => _byKey.GetValueOrDefault(key);

    public void AddSetLanguageEvent(Action act) => setLanguage += act;
    public void RemoveSetLanguageEvent(Action act) => setLanguage -= act;
    public void Setlanguage() => setLanguage?.Invoke();

    /// <summary><paramref name="innerLine"/>, then every character of the phrases' texts in <paramref name="lang"/> not seen yet, each once, in order.</summary>
    public string GetUniqueCharactersList(string innerLine, SystemLanguage lang)
    {
        var seen = new HashSet<char>();
        var result = new System.Text.StringBuilder(innerLine.Length + 64);
        foreach (char c in innerLine)
        {
            if (seen.Add(c))
                result.Append(c);
        }
        foreach (var phrase in frases)
        {
            foreach (char c in phrase.GetValueByLang(lang))
            {
                if (seen.Add(c))
                    result.Append(c);
            }
        }
        return result.ToString();
    }
}
