namespace Rockfall.Ui.Binding;

/// <summary>A popup model the caller can close; the popup listens to <see cref="OnClose"/>.</summary>
public class BasePopupModel : IViewModel
{
    public event Action? OnClose;

    public void Close() => OnClose?.Invoke();
}
