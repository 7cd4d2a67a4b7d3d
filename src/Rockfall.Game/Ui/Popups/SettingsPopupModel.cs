using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>The settings popup: it tells when it closed and when the player asked to rate the game.</summary>
public sealed class SettingsPopupModel : IViewModel
{
    public event Action? OnClose;

    public event Action? OnRate;

    public void Close() => OnClose?.Invoke();

    public void Rate() => OnRate?.Invoke();
}
