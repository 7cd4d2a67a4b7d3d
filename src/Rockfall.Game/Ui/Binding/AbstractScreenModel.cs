namespace Rockfall.Ui.Binding;

/// <summary>
/// A screen model whose show and hide are filled in by its screen view. Until a view binds (or after it is
/// cleared) both do nothing and no end callback runs.
/// </summary>
public abstract class AbstractScreenModel : IScreenModel
{
    public Action<Action?>? ShowAction;
    public Action<Action?>? HideAction;

    public void Show(Action? endShowAction) => ShowAction?.Invoke(endShowAction);

    public void Hide(Action? endHideAction) => HideAction?.Invoke(endHideAction);

    /// <summary>Forgets the view's show and hide.</summary>
    public void ClearModel()
    {
        ShowAction = null;
        HideAction = null;
    }
}
