using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>The confirmation before an upgrade granted for a rewarded advertisement.</summary>
public sealed class ConfirmUpgradePopupModel : BasePopupModel
{
    public event Action? OnConfirmAction;

    public void Confirm() => OnConfirmAction?.Invoke();
}
