namespace Rockfall.Ui.Popups;

/// <summary>The confirmation before an upgrade granted for a rewarded advertisement.</summary>
public sealed class ConfirmUpgradePopupModel
{
    public event Action? OnClose;
    public event Action? OnConfirmAction;

    public void Close() => OnClose?.Invoke();

    public void Confirm() => OnConfirmAction?.Invoke();
}
