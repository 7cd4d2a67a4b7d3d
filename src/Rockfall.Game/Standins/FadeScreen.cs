using Rockfall.Ui;

namespace Rockfall.Standins;

/// <summary>Stands in for the fade screen: shows and hides at once.</summary>
public sealed class FadeScreen : IFadeScreen
{
    public bool IsShown { get; private set; }

    public void Show(Action? showEndAction)
    {
        IsShown = true;
        showEndAction?.Invoke();
    }

    public void Hide(Action? hideEndAction)
    {
        IsShown = false;
        hideEndAction?.Invoke();
    }
}
