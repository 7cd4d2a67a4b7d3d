namespace Rockfall.Ui;

/// <summary>The full-screen fade that covers scene loads.</summary>
public interface IFadeScreen
{
    void Show(Action? showEndAction);
    void Hide(Action? hideEndAction);
}
