/*
 * Brings the game to its ready state, switches the language through the platform's
 * LanguageController and reads labels from the GameHUD canvas. One test switches with the main
 * screen up and searches the visible labels for leftover English. The other switches first and
 * then wins a level, so the results screen is still hidden when the language changes.
 */
using Rockfall.Engine.Ui;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Services.Localization;
using Rockfall.Tests.Flow;

namespace Rockfall.Tests.Ui.Screens;

/// <summary>The shipped screens in another language, switched while the game runs.</summary>
[Collection("Scene")]
public sealed class LanguageSwitchTests : IDisposable
{
    private readonly FlowHarness _flow = new FlowHarness().Start().ToReady();

    public void Dispose() => _flow.Dispose();

    private LanguageController Language => _flow.App.Platform.Language;

    private UiCanvas Hud => _flow.App.Interface.Root.Canvases.Single(c => c.Name == "GameHUD");

    /// <summary>
    /// Walks the tree depth first and stops at an inactive element, so a label under a hidden
    /// screen is left out even if it is active itself.
    /// </summary>
    private static IEnumerable<UiText> ShownLabels(UiElement root)
    {
        if (!root.IsActive)
            yield break;
        if (root is UiText text)
            yield return text;
        foreach (var child in root.Children)
        {
            foreach (var label in ShownLabels(child))
                yield return label;
        }
    }

    /// <summary>The English texts that read differently in Russian: none of them may stay on screen.</summary>
    private HashSet<string> EnglishOnly() => Language.databases.SelectMany(d => d.frases)
        .Where(f => f.GetValueByLang(SystemLanguage.Russian) != f.defaultStr)
        .Select(f => f.defaultStr).ToHashSet();

    [Fact]
    public void SwitchingTheLanguageRelaysTheMainScreenAtOnce()
    {
        var subtitle = Assert.IsType<UiText>(Hud.Find("MainScreen")!.Find("Subtitle"));
        Assert.Equal("break every stone", subtitle.Text);

        Language.Setlanguage(SystemLanguage.Russian);
        // No frame has run since the switch, so the subtitle must change within the Setlanguage
        // call itself.
        Assert.Equal("разбей каждый камень", subtitle.Text);
        // The upgrade card's texts come through its model, which views read once a frame.
        _flow.Step();
        var english = EnglishOnly();
        // Only an exact match counts as stale; a text with a number filled into its pattern would
        // not match the English phrase.
        var stale = ShownLabels(Hud).Where(l => english.Contains(l.Text)).Select(l => $"{l.Name}: {l.Text}").ToList();
        Assert.True(stale.Count == 0, "Still English: " + string.Join(", ", stale));
        Assert.Equal("Сила", Assert.IsType<UiText>(Hud.Find("MainScreen")!.Find("StatName")).Text);
    }

    [Fact]
    public void AScreenHiddenDuringTheSwitchShowsTheNewLanguage()
    {
        Language.Setlanguage(SystemLanguage.Spanish);
        _flow.Runtime.Input.PushDown(new System.Numerics.Vector2(540f, 1500f));
        _flow.Step();
        _flow.Runtime.Input.PushUp(new System.Numerics.Vector2(540f, 1500f));
        _flow.Step();
        _flow.Active<GameLoopState>();

        // The win is raised through the hub, so no stone has to be broken to reach the results.
        Events.LevelComplete.Call();
        _flow.Active<LevelCompleteState>();
        _flow.Step(30);
        var screen = Hud.Find("LevelCompleteScreen")!;
        Assert.Equal("¡Nivel 1 superado!", Assert.IsType<UiText>(screen.Find("Title")).Text);
        Assert.Equal("Seguir", Assert.IsType<UiText>(screen.Find("NextLevel")!.Find("Label")).Text);
    }
}
