namespace Rockfall.Flow.Composition;

/// <summary>
/// The lifetime of one composition: what it binds is initialised in binding order once it is built, and
/// disposed in reverse order when it is torn down (the application at exit, a scene when the next one
/// replaces it).
/// </summary>
public sealed class CompositionScope : IDisposable
{
    private readonly List<Action> _initializers = new();
    private readonly List<IDisposable> _disposables = new();

    /// <summary>Binds a service: it is initialised after the whole composition is built, in this order.</summary>
    public T Bind<T>(T service, Action<T>? initialize = null)
    {
        if (initialize != null)
            _initializers.Add(() => initialize(service));
        if (service is IDisposable disposable)
            _disposables.Add(disposable);
        return service;
    }

    /// <summary>Runs every initialiser in binding order, once.</summary>
    public void Initialize()
    {
        foreach (var init in _initializers)
            init();
        _initializers.Clear();
    }

    public void Dispose()
    {
        for (int i = _disposables.Count - 1; i >= 0; i--)
            _disposables[i].Dispose();
        _disposables.Clear();
        _initializers.Clear();
    }
}
