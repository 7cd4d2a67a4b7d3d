/*
 * Holds the one current screen model and passes show and hide requests to it. Models come from the
 * provider, and views are reached only through them.
 */
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>Switches the current screen through the shared screen models.</summary>
public sealed class ScreensManager : IScreenManager
{
    private readonly IViewModelsProvider _viewModelsProvider;
    private IScreenModel? _currentScreenModel;

    public ScreensManager(IViewModelsProvider viewModelsProvider) => _viewModelsProvider = viewModelsProvider;

    /// <summary>The model of the current screen, or null.</summary>
    public IScreenModel? Current => _currentScreenModel;

    public TModel Get<TModel>() where TModel : class, IScreenModel => _viewModelsProvider.GetScreen<TModel>();

    public TModel Show<TModel>(Action? endShowAction) where TModel : class, IScreenModel
    {
        var model = Get<TModel>();
        // Compared by reference, so this relies on the provider returning the same model instance
        // for a type.
        if (ReferenceEquals(model, _currentScreenModel))
            return model;
        _currentScreenModel?.Hide(null);
        // Recorded before the show starts, so code that runs during it already sees the new screen
        // as Current.
        _currentScreenModel = model;
        model.Show(endShowAction);
        return model;
    }

    public void Hide(Action? endAction)
    {
        _currentScreenModel?.Hide(null);
        _currentScreenModel = null;
    }

    public void Reset()
    {
        // Dropped first, so the next Show has no old screen to hide and runs in full even for the
        // same type.
        _currentScreenModel = null;
        Get<MainScreenModel>().ClearModel();
        Get<GameScreenModel>().ClearModel();
        Get<LevelCompleteScreenModel>().ClearModel();
        Get<LevelFailedScreenModel>().ClearModel();
    }
}
