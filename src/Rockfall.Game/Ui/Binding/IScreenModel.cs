namespace Rockfall.Ui.Binding;

/// <summary>The model of a full-screen layout; the screens manager shows and hides screens through it.</summary>
public interface IScreenModel : IViewModel
{
    void Show(Action? endShowAction);
    void Hide(Action? endHideAction);
}
