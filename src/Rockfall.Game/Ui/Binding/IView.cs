namespace Rockfall.Ui.Binding;

/// <summary>Something on screen that shows and hides, reporting when each has ended.</summary>
public interface IView
{
    void Show(Action? showEndAction);
    void Hide(Action? hideEndAction);
}
