/*
 * Checks the path from phrase JSON to displayed text. PhraseFiles.Parse turns each file into a
 * database or throws with the file and key named, and LanguageController searches the databases in
 * order, falling back to English and then to the key itself. The last tests cover the character
 * lists a database can report.
 */
using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Services.Localization;

namespace Rockfall.Tests.Services.Localization;

public sealed class PhraseLookupTests
{
    /// <summary>
    /// The gaps are deliberate: "english.only" lacks both translations, "empty.russian" has a blank
    /// one and "level" has no Spanish, so each leads to the English fallback by another route.
    /// </summary>
    private const string Phrases = """
        {
          "greeting": { "en": "Hello", "ru": "Привет", "es": "Hola" },
          "english.only": { "en": "Score" },
          "empty.russian": { "en": "Next", "ru": "" },
          "level": { "en": "Level {0}", "ru": "Уровень {0}" }
        }
        """;

    /// <summary>
    /// The shared phrases come first and the extra files after them, which matters where a key is
    /// in both. With no store there is no saved choice, so the device argument sets the language.
    /// </summary>
    private static LanguageController Controller(SystemLanguage device, params string[] files)
    {
        var databases = new List<LocalizedFrasesDatabase> { PhraseFiles.Parse(Phrases, "screens.json") };
        for (int i = 0; i < files.Length; i++)
            databases.Add(PhraseFiles.Parse(files[i], $"more{i}.json"));
        return new LanguageController(databases, null, () => device);
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "greeting", "Привет")]          // present in the language
    [InlineData(SystemLanguage.Spanish, "greeting", "Hola")]
    [InlineData(SystemLanguage.English, "greeting", "Hello")]
    [InlineData(SystemLanguage.Russian, "english.only", "Score")]       // missing in the language: English
    [InlineData(SystemLanguage.Russian, "empty.russian", "Next")]       // an empty line counts as missing
    [InlineData(SystemLanguage.Spanish, "level", "Level {0}")]
    public void APhraseReadsInTheLanguageOrElseInEnglish(SystemLanguage language, string key, string expected) =>
        Assert.Equal(expected, Controller(language).Get(key));

    [Fact]
    public void AMissingKeyReadsAsItselfAndIsLoggedOnce()
    {
        var controller = Controller(SystemLanguage.Russian);
        using var log = new LogCapture();
        Assert.Equal("no.such.key", controller.Get("no.such.key"));
        Assert.Equal("no.such.key", controller.Get("no.such.key"));
        // Two lookups, one warning: the controller has to remember which keys it has reported, or
        // a label read every frame would flood the log.
        Assert.Single(log.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no.such.key"));
    }

    [Fact]
    public void AFormattedPhraseFillsItsPlaceholdersInTheCurrentLanguage() =>
        Assert.Equal("Уровень 7", Controller(SystemLanguage.Russian).Format("level", 7));

    [Fact]
    public void TheFirstDatabaseHoldingAKeyWins() =>
        Assert.Equal("Привет", Controller(SystemLanguage.Russian, """{ "greeting": { "en": "Hi", "ru": "Здорово" } }""").Get("greeting"));

    /// <summary>
    /// A missing and an empty English text give the same error, because English is what the other
    /// languages fall back to.
    /// </summary>
    [Theory]
    [InlineData("""{ "a": { "en": "A" }, "a": { "en": "B" } }""", "phrase 'a' is defined twice")]
    [InlineData("""{ "a": { "ru": "А" } }""", "phrase 'a' has no English text")]
    [InlineData("""{ "a": { "en": "" } }""", "phrase 'a' has no English text")]
    [InlineData("""{ "a": { "en": "A", "xx": "?" } }""", "phrase 'a': unknown language 'xx'")]
    [InlineData("""{ "a": { "en": "A", "ru": "1", "ru": "2" } }""", "phrase 'a': 'ru' is given twice")]
    [InlineData("""{ "a": "A" }""", "phrase 'a': expected an object")]
    public void ABrokenPhraseFileStopsStartUpNamingTheFileAndTheKey(string json, string problem)
    {
        // The name passed to Parse is only a label for messages; the text comes from the first
        // argument and no file is opened.
        var e = Assert.Throws<ContentLoadException>(() => PhraseFiles.Parse(json, "content/phrases/screens.json"));
        Assert.StartsWith("content/phrases/screens.json: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void TheUniqueCharactersOfADatabaseKeepTheirFirstOrder()
    {
        var database = new LocalizedFrasesDatabase("x", new[] { new LocalizedFrase("one", "aba"), new LocalizedFrase("two", "cab") });
        // "aba" gives a and b, then "cab" adds only c.
        Assert.Equal("abc", database.GetUniqueCharactersList("", SystemLanguage.English));
        // The characters passed in keep their place at the front: "xa" stays, a is not repeated,
        // and b and c follow.
        Assert.Equal("xabc", database.GetUniqueCharactersList("xa", SystemLanguage.English));
    }

    [Fact]
    public void TheCharacterSetsHoldDigitsPunctuationAndEachAlphabet()
    {
        Assert.Equal(42, LocalizedFrasesDatabase.numberSymbolsCharacters.Length);
        // 33 letters in two cases.
        Assert.Equal(66, LocalizedFrasesDatabase.defaultCyrillicCharacters.Length);
        // Letters stand in pairs, capital first. The five before Е take 10 places, so Е starts at
        // index 10 and Ё comes right after it in alphabet order.
        Assert.Equal("ЕеЁё", LocalizedFrasesDatabase.defaultCyrillicCharacters.Substring(10, 4));
        // The 42 digits and signs plus 26 letters in two cases.
        Assert.Equal(42 + 52, LocalizedFrasesDatabase.Latin.Length);
    }
}
