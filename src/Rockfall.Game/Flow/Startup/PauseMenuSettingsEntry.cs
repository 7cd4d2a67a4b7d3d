/*
 * Adds a settings entry to the engine's pause menu that closes the menu and shows the settings
 * popup. If storage reports an active level, the loop's time scale is held at 0 until the popup
 * closes, then set to 1. _open marks a popup on screen and _freeze a hold in force. The entry
 * exists only once Initialize has run.
 */
using R3;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Loop;
using Rockfall.Services.Localization;
using Rockfall.Storage;
using Rockfall.Ui.Popups;

namespace Rockfall.Flow.Startup;

/// <summary>
/// The pause menu's "Settings": it closes the menu and opens the settings popup. During a level the arena
/// stays frozen until the popup closes, whatever the resume countdown does meanwhile.
/// </summary>
public sealed class PauseMenuSettingsEntry : IDisposable
{
    public const string EntryName = "Settings";

    private readonly EngineRuntime _engine;
    private readonly PopupManager _popups;
    private readonly IGameStorage _storage;
    private readonly LanguageController _language;
    private readonly Action _applyText;
    private Engine.Ui.UiButton? _entry;
    private SettingsPopupModel? _open;
    private IDisposable? _freeze;

    public PauseMenuSettingsEntry(EngineRuntime engine, PopupManager popups, IGameStorage storage, LanguageController language)
    {
        _engine = engine;
        _popups = popups;
        _storage = storage;
        _language = language;
        _applyText = ApplyText;
    }

    /// <summary>Whether a settings popup opened from the menu is on screen.</summary>
    public bool IsOpen => _open != null;

    public void Initialize()
    {
        _entry = _engine.Menu.AddEntry(EntryName, _language.Get("settings.title"), Open);
        _language.setLanguageEvent += _applyText;
    }

    public void Open()
    {
        _engine.CloseMenu();
        // With a popup already open, a second request only closes the menu, so neither the popup
        // nor the freeze is doubled.
        if (_open != null)
            return;
        _open = _popups.Show<SettingsPopupModel>(null);
        _open.OnClose += OnClosed;
        if (_storage.LevelState != LevelState.Active)
            return;
        _engine.Loop.TimeScale = 0f;
        // Zeroed again on each update, since a single assignment would be lost as soon as the
        // resume countdown raised the scale.
        _freeze = Observable.EveryUpdate(_engine.FrameProvider).Subscribe(_engine.Loop, static (_, loop) => loop.TimeScale = 0f);
    }

    private void OnClosed()
    {
        _open!.OnClose -= OnClosed;
        _open = null;
        // No freeze means the popup was opened outside an active level, so the time scale is left
        // alone.
        if (_freeze == null)
            return;
        // The subscription ends before the scale is restored; otherwise the next update would put
        // it back to 0.
        _freeze.Dispose();
        _freeze = null;
        _engine.Loop.TimeScale = 1f;
    }

    private void ApplyText()
    {
        // Before Initialize the entry is null, which makes the comparison false and skips the
        // update.
        if (_entry?.Children.Count > 0 && _entry.Children[0] is Engine.Ui.UiText label)
            label.Text = _language.Get("settings.title");
    }

    public void Dispose()
    {
        _language.setLanguageEvent -= _applyText;
        _freeze?.Dispose();
    }
}
