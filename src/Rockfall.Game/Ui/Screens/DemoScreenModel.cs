using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>The first run's tutorial screen.</summary>
public sealed class DemoScreenModel : AbstractScreenModel
{
}
