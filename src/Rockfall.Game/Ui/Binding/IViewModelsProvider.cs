namespace Rockfall.Ui.Binding;

/// <summary>Hands out the shared view-model instances, so game logic and views hold the same one.</summary>
public interface IViewModelsProvider
{
    TModel GetScreen<TModel>() where TModel : class, IScreenModel;

    TModel GetView<TModel>() where TModel : class;
}
