using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>A screen whose model's show and hide reach it from its injection until it is destroyed.</summary>
public abstract class AbstractScreenView<TModel> : AbstractScreenView
    where TModel : AbstractScreenModel
{
    protected TModel? _viewModel;

    protected AbstractScreenView(ViewContext context, string name)
        : base(context, name)
    {
    }

    public void Inject(TModel model)
    {
        _viewModel = model;
        BindShowHide(model);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_viewModel != null)
            UnBindShowHide(_viewModel);
    }
}
