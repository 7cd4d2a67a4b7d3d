using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>
/// What both results screens share: the next button asks the model for the next level, the double-coins
/// button is enabled with it, the gathered resources start their flight at the spawn point, and the wallet
/// counters fade in and out with the screen.
/// </summary>
public abstract class ResultsScreenView<TModel> : AbstractScreenView
    where TModel : ResultsScreenModel
{
    protected TModel? _viewModel;

    protected ResultsScreenView(
        ViewContext context,
        string name,
        UiButton nextLevel,
        UiButton doubleCoinsButton,
        ViewBase buttonsView,
        ViewBase resourceSpawnPoint)
        : base(context, name)
    {
        _nextLevel = nextLevel;
        _doubleCoinsButton = doubleCoinsButton;
        _doubleCoinsButtonView = buttonsView;
        _resourceSpawnPoint = resourceSpawnPoint;
    }

    public UiButton _nextLevel { get; }
    public UiButton _doubleCoinsButton { get; }
    public ViewBase _doubleCoinsButtonView { get; }
    public ViewBase _resourceSpawnPoint { get; }

    /// <summary>The wallet counters the gathered resources fly into; they stay in place so the flights find them.</summary>
    public ViewBase? _resourcesList { get; init; }

    public void Inject(TModel model)
    {
        _viewModel = model;
        _nextLevel.Clicked += model.StartNext;
        BindShowHide(model);
        BindOneWay(model.nextButtonActive, SetNextButtonActive);
        OnInject(model);
        model.SetResourceSpawnPoint(_resourceSpawnPoint);
    }

    /// <summary>Enables or disables both the next-level and the double-coins button.</summary>
    public void SetNextButtonActive(bool state)
    {
        _nextLevel.Interactable = state;
        _doubleCoinsButton.Interactable = state;
    }

    /// <summary>Binds what a screen's own model adds.</summary>
    protected virtual void OnInject(TModel model)
    {
    }

    protected void FadeInResourcesList()
    {
        if (_resourcesList == null)
            return;
        _resourcesList.Alpha = 0f;
        Sequence(_resourcesList.SetAlpha(1f, _showDuration));
    }

    protected void FadeOutResourcesList()
    {
        if (_resourcesList != null)
            Sequence(_resourcesList.SetAlpha(0f, _hideDuration));
    }

    protected override void OnDestroy()
    {
        if (_viewModel != null)
        {
            UnBindShowHide(_viewModel);
            _nextLevel.Clicked -= _viewModel.StartNext;
        }
        base.OnDestroy();
    }
}
