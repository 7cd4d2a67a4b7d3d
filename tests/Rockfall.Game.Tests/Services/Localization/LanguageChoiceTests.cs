/*
 * Checks how the game settles on a language and what happens when it is changed.
 * LanguageController takes a saved number it knows, else the device's language, else English;
 * LanguageCodes works out the device's language from the locale variables. The device is passed in
 * as a function and the store lives in memory, so the machine that runs the tests has no
 * influence.
 */
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Services.Localization;

namespace Rockfall.Tests.Services.Localization;

public sealed class LanguageChoiceTests
{
    // Nothing is written to the folder unless flushed; the store only keeps its values in memory here.
    private static PreferencesStore Store() =>
        new(Path.Combine(Path.GetTempPath(), "rockfall-language-" + Guid.NewGuid().ToString("N")), () => DateTimeOffset.UnixEpoch);

    [Theory]
    [InlineData(-1, SystemLanguage.Russian, SystemLanguage.Russian)]   // no choice: the device's language
    [InlineData(-1, SystemLanguage.Spanish, SystemLanguage.Spanish)]
    [InlineData(-1, SystemLanguage.Unknown, SystemLanguage.English)]   // a device language we do not ship: English
    [InlineData(34, SystemLanguage.Russian, SystemLanguage.Spanish)]   // the saved choice wins over the device
    [InlineData(10, SystemLanguage.Russian, SystemLanguage.English)]
    [InlineData(999, SystemLanguage.Russian, SystemLanguage.Russian)]  // a saved number we do not know is no choice
    public void TheSavedChoiceComesFirstThenTheDeviceThenEnglish(int saved, SystemLanguage device, SystemLanguage expected)
    {
        var store = Store();
        // For -1 the key is left unset, so the controller meets an empty store and not a stored
        // -1.
        if (saved != -1)
            store.SetInt(LanguageController.SavedLanguageKey, saved);
        var controller = new LanguageController(Array.Empty<LocalizedFrasesDatabase>(), store, () => device);
        Assert.Equal(expected, controller.Language);
    }

    /// <summary>
    /// Variables are asked in the order LANGUAGE, LC_ALL, LC_MESSAGES, LANG. In "de:es:en" the
    /// unshipped "de" is passed over and "es" taken. With LC_ALL set to "C" the search ends as
    /// Unknown, although LANG names Russian.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData(null, "es_ES.UTF-8", null, "ru_RU.UTF-8", SystemLanguage.Spanish)]   // LC_ALL over LANG
    [InlineData(null, null, "ru_RU", "en_US.UTF-8", SystemLanguage.Russian)]          // LC_MESSAGES over LANG
    [InlineData("de:es:en", null, null, "ru_RU.UTF-8", SystemLanguage.Spanish)]      // LANGUAGE: the first we ship
    [InlineData(null, "C", null, "ru_RU.UTF-8", SystemLanguage.Unknown)]              // the first set variable decides
    [InlineData(null, null, null, "POSIX", SystemLanguage.Unknown)]
    [InlineData(null, null, null, "de_DE@euro", SystemLanguage.Unknown)]
    [InlineData(null, null, null, null, SystemLanguage.Unknown)]
    public void TheDeviceLanguageComesFromTheLocaleVariables(string? language, string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The lookup goes through a function, so the process's real environment is neither read
        // nor changed.
        Assert.Equal(expected, LanguageCodes.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void SettingTheLanguageSavesItLogsItAndTellsTheDatabasesBeforeTheOtherListeners()
    {
        var store = Store();
        var first = new LocalizedFrasesDatabase("a", Array.Empty<LocalizedFrase>());
        var second = new LocalizedFrasesDatabase("b", Array.Empty<LocalizedFrase>());
        var controller = new LanguageController(new[] { first, second }, store, () => SystemLanguage.English);
        var told = new List<string>();
        controller.setLanguageEvent += () => told.Add("controller");
        // Listeners are added in the reverse of the expected order: controller, b, a. The result
        // a, b, controller can then only come from the order of the databases, with the
        // controller's own event last.
        second.AddSetLanguageEvent(() => told.Add("b"));
        first.AddSetLanguageEvent(() => told.Add("a"));

        // Opened just before the call, since the messages are compared as an exact list.
        using var log = new LogCapture();
        controller.Setlanguage(SystemLanguage.Russian);

        Assert.Equal(new[] { "a", "b", "controller" }, told);
        // The "was" number is the saved one, -1 for none, and not the device's English, which
        // would be 10.
        Assert.Equal(new[] { "Language was -1", "Language is 30" }, log.Messages);
        Assert.Equal(30, store.GetInt(LanguageController.SavedLanguageKey, -1));
        // A second controller on the same store, with a Spanish device, must come up Russian from
        // the saved 30.
        Assert.Equal(SystemLanguage.Russian, new LanguageController(Array.Empty<LocalizedFrasesDatabase>(), store, () => SystemLanguage.Spanish).Language);
    }
}
