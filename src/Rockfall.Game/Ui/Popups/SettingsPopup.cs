/*
 * Connects the settings popup's buttons and switches to its model and the review service. The
 * constructor only stores the parts; Inject then subscribes the close and rate buttons, while the
 * toggles subscribed themselves when they were built. OnDestroy undoes both kinds of subscription
 * before the base cleanup runs.
 */
using Rockfall.Engine.Ui;
using Rockfall.Services;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>The player's settings: sound, music, vibration, the desktop's own switches, the language, rating the game, close.</summary>
public sealed class SettingsPopup : PopupBase
{
    private readonly IReadOnlyList<SettingToggle> _toggles;
    private SettingsPopupModel? _settingsPopupModel;

    public SettingsPopup(ViewContext context, UiButton closeButton, UiButton rateButton, IReviewService reviewService, IReadOnlyList<SettingToggle> toggles)
        : base(context, "SettingsPopup")
    {
        this.closeButton = closeButton;
        this.rateButton = rateButton;
        _reviewService = reviewService;
        _toggles = toggles;
    }

    public UiButton closeButton { get; }
    public UiButton rateButton { get; }
    public IReviewService _reviewService { get; }

    public void Inject(SettingsPopupModel model)
    {
        _settingsPopupModel = model;
        closeButton.Clicked += OnClose;
        rateButton.Clicked += OnRate;
    }

    /// <summary>Shows every switch as it is stored now (the language's texts too).</summary>
    public void Refresh()
    {
        foreach (var toggle in _toggles)
            toggle.Refresh();
    }

    private void OnClose()
    {
        // Disabled before anything else, so a second tap during the hide does not report the close
        // twice. Nothing in this class enables the button again.
        closeButton.Interactable = false;
        _settingsPopupModel?.Close();
        Hide(null);
    }

    private void OnRate()
    {
        _reviewService.Request(null);
        _settingsPopupModel?.Rate();
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was not added does nothing, so this also holds for a popup
        // destroyed before Inject.
        closeButton.Clicked -= OnClose;
        rateButton.Clicked -= OnRate;
        foreach (var toggle in _toggles)
            toggle.Detach();
        base.OnDestroy();
    }
}
