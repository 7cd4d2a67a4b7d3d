/*
 * Writes the pause menu's title, resume and quit texts on construction and again whenever the
 * language controller raises its event, until Dispose unsubscribes.
 */
using Rockfall.Engine.Hosting;
using Rockfall.Services.Localization;

namespace Rockfall.Flow.Startup;

/// <summary>Keeps the engine's pause menu in the player's language.</summary>
public sealed class PauseMenuPhrases : IDisposable
{
    private readonly PauseMenu _menu;
    private readonly LanguageController _language;
    private readonly Action _apply;

    public PauseMenuPhrases(PauseMenu menu, LanguageController language)
    {
        _menu = menu ?? throw new ArgumentNullException(nameof(menu));
        _language = language ?? throw new ArgumentNullException(nameof(language));
        _apply = Apply;
        _language.setLanguageEvent += _apply;
        // Fills the menu straight away, without waiting for a first language event.
        Apply();
    }

    public void Dispose() => _language.setLanguageEvent -= _apply;

    private void Apply() => _menu.SetTexts(_language.Get("pause.title"), _language.Get("pause.resume"), _language.Get("pause.quit"));
}
