using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>The screen before a level starts.</summary>
public sealed class MainScreenModel : AbstractScreenModel
{
}
