/*
 * Holds the shipped phrase files to rules that the parser and the lookup do not enforce. A gap in
 * a translation falls back to English without an error, so these tests go through the loaded
 * databases directly and report the offending keys.
 */
using Rockfall.Flow.Composition;
using Rockfall.Services.Localization;
using Rockfall.Ui.Upgrades;

namespace Rockfall.Tests.Services.Localization;

/// <summary>The phrase files the game ships.</summary>
public sealed class ShippedPhrasesTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only read it. A broken file makes this
    /// initializer throw, so the whole class fails.
    /// </summary>
    private static readonly IReadOnlyList<LocalizedFrasesDatabase> Databases =
        PhraseFiles.LoadAll(PhraseFiles.Directory(GameConfigsLoader.DefaultDirectory));

    /// <summary>
    /// English is left out because a phrase without English text is already refused at parsing.
    /// </summary>
    public static TheoryData<SystemLanguage> OtherLanguages() => new(SystemLanguage.Russian, SystemLanguage.Spanish);

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void EveryPhraseHasItsOwnTextInEveryShippedLanguage(SystemLanguage language)
    {
        // A negative id means the phrase has no line for the language. An empty line counts as
        // missing too, as it does in the lookup.
        var missing = Databases.SelectMany(d => d.frases)
            .Where(f => f.GetLanguageId(language) < 0 || f.lines[f.GetLanguageId(language)].val.Length == 0)
            .Select(f => f.fraseKey).ToList();
        Assert.True(missing.Count == 0, $"No {language} text for: {string.Join(", ", missing)}");
    }

    [Fact]
    public void EveryPhraseKeepsItsPlaceholdersInEveryLanguage()
    {
        foreach (var phrase in Databases.SelectMany(d => d.frases))
        {
            // Both texts must hold {0} or neither. A lost placeholder would drop the number from
            // the label without an error.
            foreach (var line in phrase.lines)
                Assert.True(phrase.defaultStr.Contains("{0}") == line.val.Contains("{0}"), $"{phrase.fraseKey} in {line.language}");
        }
    }

    [Fact]
    public void EveryCharacterIsOneTheFontIsLoadedWith()
    {
        // The font atlas holds ASCII, Latin-1, Cyrillic and a little typographic punctuation.
        static bool Loaded(char c) => c is '\n' || c is >= ' ' and <= '~' || c is >= '\u00A0' and <= '\u00FF'
            || c is >= '\u0400' and <= '\u04FF' || "–—‘’“”•…€№".Contains(c);
        foreach (var database in Databases)
        {
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Spanish })
            {
                // Collects the strays of a whole database, so one failure lists each character to
                // replace or to add to the font.
                string stray = new(database.GetUniqueCharactersList("", language).Where(c => !Loaded(c)).ToArray());
                Assert.True(stray.Length == 0, $"{database.Name} in {language} uses '{stray}'");
            }
        }
    }

    [Fact]
    public void TheUpgradeTextsOfTheConfigurationArePhraseKeys()
    {
        var configs = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory);
        var controller = new LanguageController(Databases, null, () => SystemLanguage.English);
        foreach (var entry in configs.UpgradableResource.resources)
        {
            // TryFind is used because Get would hide a missing key by returning the key as its
            // text.
            foreach (string key in new[] { entry.Name, entry.LevelPattern, entry.UpgradePattern })
                Assert.True(controller.TryFind(key, out _, out _), $"{key} is no phrase");
        }
    }
}
