using System.Globalization;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;

namespace Rockfall.Services.Localization;

/// <summary>
/// The current language (the player's saved choice, else the device's, else English), its font, and every
/// phrase by key. Changing the language tells each database in order, then every other listener.
/// </summary>
public sealed class LanguageController
{
    public const string SavedLanguageKey = "SavedLanguage";

    private readonly IReadOnlyList<LocalizedFrasesDatabase> _databases;
    private readonly IPreferencesStore? _store;
    private readonly Func<SystemLanguage> _deviceLanguage;
    private readonly IReadOnlyDictionary<SystemLanguage, string> _fonts;
    private readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);
    private int _unsavedChoice = -1;

    /// <param name="store">Where the choice is kept; without one (tests) it lasts as long as the controller.</param>
    /// <param name="deviceLanguage">The device's language, asked whenever no choice is saved.</param>
    /// <param name="fonts">The font of each language; a language without one uses the renderer's.</param>
    public LanguageController(
        IReadOnlyList<LocalizedFrasesDatabase> databases,
        IPreferencesStore? store,
        Func<SystemLanguage> deviceLanguage,
        IReadOnlyDictionary<SystemLanguage, string>? fonts = null)
    {
        _databases = databases;
        _store = store;
        _deviceLanguage = deviceLanguage;
        _fonts = fonts ?? new Dictionary<SystemLanguage, string>();
    }

    /// <summary>A controller with no phrases: every key reads as itself (views built without the game's content).</summary>
    public static LanguageController Empty() =>
        new(Array.Empty<LocalizedFrasesDatabase>(), null, static () => SystemLanguage.English);

    public IReadOnlyList<LocalizedFrasesDatabase> databases => _databases;

    /// <summary>Raised after every database's own event when the language is set.</summary>
    public event Action? setLanguageEvent;

    /// <summary>The saved choice when there is one; else the device's language if we ship it; else English.</summary>
    public SystemLanguage Language
    {
        get
        {
            int saved = SavedChoice;
            if (saved >= 0 && Enum.IsDefined(typeof(SystemLanguage), saved) && saved != (int)SystemLanguage.Unknown)
                return (SystemLanguage)saved;
            var device = _deviceLanguage();
            return device == SystemLanguage.Unknown ? SystemLanguage.English : device;
        }
    }

    /// <summary>The font of the current language, or none.</summary>
    public string? Font => GetFontByLang(Language);

    public string? GetFontByLang(SystemLanguage l) => _fonts.GetValueOrDefault(l);

    /// <summary>Saves the choice and tells every database, then every listener.</summary>
    public void Setlanguage(SystemLanguage lang)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Language was {0}", SavedChoice));
        if (_store != null)
            _store.SetInt(SavedLanguageKey, (int)lang);
        else
            _unsavedChoice = (int)lang;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Language is {0}", SavedChoice));
        for (int i = 0; i < _databases.Count; i++)
            _databases[i].Setlanguage();
        setLanguageEvent?.Invoke();
    }

    /// <summary>The phrase of that key in the first database holding it, with its database; false when none does.</summary>
    public bool TryFind(string key, out LocalizedFrase phrase, out LocalizedFrasesDatabase database)
    {
        for (int i = 0; i < _databases.Count; i++)
        {
            if (_databases[i].GetFrase(key) is { } found)
            {
                phrase = found;
                database = _databases[i];
                return true;
            }
        }
        phrase = null!;
        database = null!;
        return false;
    }

    /// <summary>
    /// The phrase's text in the current language (English where that language has none). A key no database
    /// holds reads as the key itself, and is logged once.
    /// </summary>
    public string Get(string key)
    {
        if (TryFind(key, out var phrase, out _))
            return phrase.GetValueByLang(Language);
        ReportMissing(key);
        return key;
    }

    /// <summary><see cref="Get"/> with {0}, {1} … filled in.</summary>
    public string Format(string key, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), args);

    internal void ReportMissing(string key)
    {
        if (_missingLogged.Add(key))
            Log.Warning($"Phrase \"{key}\" not found; its key is shown");
    }

    private int SavedChoice => _store != null ? _store.GetInt(SavedLanguageKey, -1) : _unsavedChoice;
}
