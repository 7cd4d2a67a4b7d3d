using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>Asks whether to watch an advertisement for the upgrade: close does nothing, confirm asks for it.</summary>
public sealed class ConfirmUpgradePopup : PopupBase
{
    public ConfirmUpgradePopup(ViewContext context, string name, UiButton closeButton, UiButton confirmButton)
        : base(context, name)
    {
        _closeButton = closeButton;
        _confirmButton = confirmButton;
    }

    public UiButton _closeButton { get; }
    public UiButton _confirmButton { get; }

    public ConfirmUpgradePopupModel? _viewModel { get; private set; }

    public void Inject(ConfirmUpgradePopupModel model)
    {
        _viewModel = model;
        _closeButton.Clicked += OnCloseClicked;
        _confirmButton.Clicked += OnConfirmClicked;
    }

    private void OnCloseClicked()
    {
        _viewModel?.Close();
        Hide(null);
    }

    private void OnConfirmClicked()
    {
        // Hidden first, so a second tap during the hide cannot ask twice.
        _confirmButton.Interactable = false;
        _viewModel?.Confirm();
        Hide(null);
    }

    protected override void OnDestroy()
    {
        _closeButton.Clicked -= OnCloseClicked;
        _confirmButton.Clicked -= OnConfirmClicked;
        base.OnDestroy();
    }
}
