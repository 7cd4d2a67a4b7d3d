/*
 * Checks that localized labels show the current language through changes, hiding and destruction.
 * The constructor parses a small phrase table, starts a LanguageController in English and hands it
 * to a ViewContext, whose Localize gives a label its text and a controller child. Label adds such
 * labels to one shared screen, so hiding or destroying that screen affects the labels beneath it.
 * Language changes take effect at once, so no test here steps a frame.
 */
using Rockfall.Engine.Ui;
using Rockfall.Services.Localization;
using Rockfall.Ui.Binding;

namespace Rockfall.Tests.Ui.Binding;

public sealed class LocalizedLabelTests
{
    private readonly UiHarness _ui = new();
    private readonly LanguageController _languages;
    private readonly ViewContext _context;
    private readonly ViewBase _screen;

    public LocalizedLabelTests()
    {
        // "score" has no Spanish phrase, so the test that uses it switches only to Russian.
        var phrases = PhraseFiles.Parse("""
            {
              "greeting": { "en": "Hello", "ru": "Привет", "es": "Hola" },
              "score": { "en": "Score {0}", "ru": "Счёт {0}" }
            }
            """, "test.json");
        _languages = new LanguageController(new[] { phrases }, null, () => SystemLanguage.English);
        // Shares the harness's tweens and frame provider, and adds the language controller that
        // the labels need.
        _context = new ViewContext(_ui.Runtime.Tweens, _ui.Runtime.FrameProvider) { Language = _languages };
        _screen = _ui.Canvas.Add(new ViewBase(_context, "Screen"));
    }

    private UiText Label(string key) => _screen.Add(_context.Localize(new UiText("Label"), key));

    [Fact]
    public void ALabelFollowsEveryLanguageChangeAtOnce()
    {
        var label = Label("greeting");
        Assert.Equal("Hello", label.Text);
        _languages.Setlanguage(SystemLanguage.Russian);
        Assert.Equal("Привет", label.Text);
        _languages.Setlanguage(SystemLanguage.Spanish);
        Assert.Equal("Hola", label.Text);
    }

    [Fact]
    public void ALabelHiddenOnceTakesTheCurrentLanguageWhenShownAndFollowsAgain()
    {
        var label = Label("greeting");
        // Localize attaches the controller as the label's first child, which is how the tests get
        // hold of it.
        var controller = Assert.IsType<LocalizedTextMeshController>(label.Children[0]);

        _screen.IsActive = false;
        // A hidden label stops listening, so the change to Russian reaches it only when the screen
        // is shown again.
        Assert.False(controller.IsFollowingLanguage);
        _languages.Setlanguage(SystemLanguage.Russian);
        _screen.IsActive = true;
        Assert.Equal("Привет", label.Text);
        Assert.True(controller.IsFollowingLanguage);

        // Once shown again it keeps following: hiding must not have cut it off for good.
        _languages.Setlanguage(SystemLanguage.Spanish);
        Assert.Equal("Hola", label.Text);
    }

    [Fact]
    public void ALabelMadeWhileItsScreenIsHiddenShowsTheLanguageOfTheMomentItAppears()
    {
        // The screen must be hidden before the label is made and the language changed before it is
        // shown; otherwise the label could pass with text taken earlier.
        _screen.IsActive = false;
        var label = Label("greeting");
        _languages.Setlanguage(SystemLanguage.Spanish);
        _screen.IsActive = true;
        Assert.Equal("Hola", label.Text);
    }

    [Fact]
    public void AParameterFillsThePhraseAndAMissingKeyShowsTheKey()
    {
        var score = Label("score");
        var controller = Assert.IsType<LocalizedTextMeshController>(score.Children[0]);
        controller.SetParameter("12");
        // The parameter outlives the change of language: "Счёт {0}" is filled again with 12.
        _languages.Setlanguage(SystemLanguage.Russian);
        Assert.Equal("Счёт 12", score.Text);

        Assert.Equal("no.such.phrase", Label("no.such.phrase").Text);
    }

    [Fact]
    public void ADestroyedLabelNoLongerListens()
    {
        var label = Label("greeting");
        // Destroys the screen rather than the label, so the label has to be released through its
        // parent.
        _screen.Destroy();
        _languages.Setlanguage(SystemLanguage.Russian);
        Assert.Equal("Hello", label.Text);
    }

    [Fact]
    public void AFollowerReRunsItsCallbackOnEachChangeWhileShown()
    {
        var seen = new List<SystemLanguage>();
        // Follow runs the callback at once, which gives the first English entry.
        _context.Follow(_screen, () => seen.Add(_languages.Language));
        _languages.Setlanguage(SystemLanguage.Russian);
        _screen.IsActive = false;
        _languages.Setlanguage(SystemLanguage.Spanish);
        // Neither change made while hidden is reported. Showing the screen runs the callback once
        // with the language of that moment, so Spanish is missing from the list.
        _languages.Setlanguage(SystemLanguage.English);
        _screen.IsActive = true;
        Assert.Equal(new[] { SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.English }, seen);
    }
}
