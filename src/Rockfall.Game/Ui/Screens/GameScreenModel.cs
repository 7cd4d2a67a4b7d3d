using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>The screen during play.</summary>
public sealed class GameScreenModel : AbstractScreenModel
{
}
