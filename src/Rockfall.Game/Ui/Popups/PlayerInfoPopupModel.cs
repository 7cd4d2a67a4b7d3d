using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>The player-info popup: the account level, its experience and the player's totals.</summary>
public sealed class PlayerInfoPopupModel : BasePopupModel
{
}
