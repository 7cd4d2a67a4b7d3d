using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Popups;

namespace Rockfall.Ui.Hud;

/// <summary>The account level on the main screen doubles as a button: it opens the player-info popup.</summary>
public sealed class PlayerInfoButtonView : ViewBase
{
    private PopupManager? _popupManager;

    public PlayerInfoButtonView(ViewContext context, string name, UiButton button)
        : base(context, name) => showShopBtn = button;

    public UiButton showShopBtn { get; }

    public void Inject(PopupManager popupManager)
    {
        _popupManager = popupManager;
        showShopBtn.Clicked += Open;
    }

    private void Open() => _popupManager?.Show<PlayerInfoPopupModel>(null);

    protected override void OnDestroy()
    {
        showShopBtn.Clicked -= Open;
        base.OnDestroy();
    }
}
