using Rockfall.Ui;

namespace Rockfall.Standins;

/// <summary>Stands in for the screens manager: there are no screens yet.</summary>
public sealed class ScreensManager : IScreenManager
{
    public void Hide(Action? endAction)
    {
    }

    public void Reset()
    {
    }
}
