namespace Rockfall.Ui.Binding;

/// <summary>
/// A plain view bound to one view model: it binds once, when the model is injected while the view is
/// enabled, or else the first time the view is enabled after that.
/// </summary>
public abstract class ViewBase<TModel> : ViewBase
    where TModel : class
{
    private TModel? _model;

    protected ViewBase(ViewContext context, string name)
        : base(context, name)
    {
    }

    public void Inject(TModel model)
    {
        _model = model;
        if (IsEnabled)
            BindOnce();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BindOnce();
    }

    /// <summary>Binds the view to its model; called once.</summary>
    protected abstract void Bind(TModel model);

    private void BindOnce()
    {
        if (initialized || _model == null)
            return;
        initialized = true;
        Bind(_model);
    }
}
