using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>Confetti over everything until the caller hides it.</summary>
public sealed class ConfettiPopupModel : IViewModel
{
    public event Action? OnHide;

    public void Hide() => OnHide?.Invoke();
}
