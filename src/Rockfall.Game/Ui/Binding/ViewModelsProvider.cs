namespace Rockfall.Ui.Binding;

/// <summary>
/// The run's shared view models by exact type. Each is bound once by the application composition;
/// asking for one that was never bound is a wiring fault.
/// </summary>
public sealed class ViewModelsProvider : IViewModelsProvider
{
    private readonly Dictionary<Type, object> _models = new();

    /// <summary>Binds the single instance of <typeparamref name="TModel"/>.</summary>
    public TModel Bind<TModel>(TModel model) where TModel : class
    {
        ArgumentNullException.ThrowIfNull(model);
        if (!_models.TryAdd(typeof(TModel), model))
            throw new InvalidOperationException("View model " + typeof(TModel).Name + " is bound twice");
        return model;
    }

    public TModel GetScreen<TModel>() where TModel : class, IScreenModel => GetView<TModel>();

    public TModel GetView<TModel>() where TModel : class
    {
        if (_models.TryGetValue(typeof(TModel), out var model))
            return (TModel)model;
        throw new InvalidOperationException("View model " + typeof(TModel).Name + " is not bound");
    }

    /// <summary>Every bound model, in binding order of their types (for clearing screen bindings).</summary>
    public IEnumerable<object> All => _models.Values;
}
