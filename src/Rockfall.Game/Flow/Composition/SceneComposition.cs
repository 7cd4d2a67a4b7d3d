namespace Rockfall.Flow.Composition;

/// <summary>
/// The services of one loaded scene: initialised in binding order once the scene is built, the scene
/// initializer last, and disposed in reverse order when the next scene replaces it.
/// </summary>
public class SceneComposition : IDisposable
{
    private readonly List<Action> _initializers = new();
    private readonly List<IDisposable> _disposables = new();

    public SceneComposition(ApplicationContext app) => App = app;

    public ApplicationContext App { get; }

    /// <summary>Binds a service: it is initialised after the whole composition is built, in this order.</summary>
    public T Bind<T>(T service, Action<T>? initialize = null)
    {
        if (initialize != null)
            _initializers.Add(() => initialize(service));
        if (service is IDisposable disposable)
            _disposables.Add(disposable);
        return service;
    }

    /// <summary>Runs every initialiser in binding order.</summary>
    public void Initialize()
    {
        foreach (var init in _initializers)
            init();
    }

    public void Dispose()
    {
        for (int i = _disposables.Count - 1; i >= 0; i--)
            _disposables[i].Dispose();
        _disposables.Clear();
        _initializers.Clear();
    }
}
