using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>The account level with its experience bar, the player's totals and the backgrounds gathered; close hides it.</summary>
public sealed class PlayerInfoPopup : FadePopup
{
    private PlayerInfoPopupModel? _popupModel;

    public PlayerInfoPopup(ViewContext context, UiButton closeButton)
        : base(context, "PlayerInfoPopup") => this.closeButton = closeButton;

    public UiButton closeButton { get; }

    /// <summary>Runs once the popup has shown: the rewards on show count as looked at.</summary>
    public Action? Shown { get; set; }

    public void Inject(PlayerInfoPopupModel model)
    {
        _popupModel = model;
        closeButton.Clicked += OnClose;
    }

    protected override void OnFinishShowing()
    {
        base.OnFinishShowing();
        Shown?.Invoke();
    }

    private void OnClose()
    {
        closeButton.Interactable = false;
        _popupModel?.Close();
        Hide(null);
    }

    protected override void OnDestroy()
    {
        closeButton.Clicked -= OnClose;
        base.OnDestroy();
    }
}
