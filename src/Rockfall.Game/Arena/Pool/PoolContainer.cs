namespace Rockfall.Arena.Pool;

/// <summary>The services pooled objects are built with, by type: the composition binds them, templates resolve them.</summary>
public sealed class PoolContainer
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Offers the instance as the single <typeparamref name="T"/> from now on.</summary>
    public PoolContainer Bind<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        _services[typeof(T)] = instance;
        return this;
    }

    public T Resolve<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException($"No {typeof(T).Name} is bound for pooled objects.");

    public bool TryResolve<T>(out T? service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null;
        return false;
    }
}
