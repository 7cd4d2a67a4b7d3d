using Rockfall.Engine.Hosting;
using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Pool;

/// <summary>One pool per element type, filled from the templates of the "PoolObjects" folder; lives for the whole run.</summary>
public sealed class PoolsManager
{
    private readonly Dictionary<Type, Pool> _pools = new();
    private readonly SceneManager _scenes;
    private readonly TemplateRegistry _templates;
    private readonly IRandom _random;

    /// <summary>The resource folder whose templates are pooled.</summary>
    public const string Folder = "PoolObjects";

    public PoolsManager(SceneManager scenes, TemplateRegistry templates, IRandom random)
    {
        _scenes = scenes;
        _templates = templates;
        _random = random;
    }

    public IReadOnlyDictionary<Type, Pool> Pools => _pools;

    /// <summary>Makes a pool for each element type of the folder's templates; several templates of a type share one pool.</summary>
    public void Initialize()
    {
        foreach (var template in _templates.InFolder<PoolObjectTemplate>(Folder))
        {
            if (!_pools.TryGetValue(template.ElementType, out var pool))
            {
                pool = new Pool(template.ElementType, _scenes, this, _random);
                _pools.Add(template.ElementType, pool);
            }
            pool.AddTemplate(template);
        }
    }

    /// <summary>Hands out an element of type T; <paramref name="preCreate"/> runs while it is still switched off.</summary>
    public T RetrieveElement<T>(Action<T>? preCreate = null) where T : PoolableElement =>
        (T)GetPool(typeof(T)).Retrieve(preCreate == null ? null : CallAction<T>.Instance, preCreate);

    /// <summary>As <see cref="RetrieveElement{T}(Action{T})"/> with a set-up that takes a state, so a static lambda needs no closure.</summary>
    public T RetrieveElement<T, TState>(Action<T, TState> preCreate, TState state) where T : PoolableElement =>
        (T)GetPool(typeof(T)).Retrieve(CallWithState<T, TState>.Instance, (preCreate, state));

    /// <summary>Takes an element back into the pool of its exact type.</summary>
    public void ReturnElement(PoolableElement element) => GetPool(element.GetType()).Return(element);

    /// <summary>Takes back every active element of type T.</summary>
    public void ReturnElements<T>() where T : PoolableElement => GetPool(typeof(T)).ReturnAll();

    /// <summary>A new list of the active elements of type T.</summary>
    public List<T> GetActiveElements<T>() where T : PoolableElement
    {
        var results = new List<T>();
        GetActiveElements(results);
        return results;
    }

    /// <summary>Adds the active elements of type T to the list (not cleared first).</summary>
    public void GetActiveElements<T>(List<T> results) where T : PoolableElement
    {
        var active = GetPool(typeof(T)).ActiveElements;
        for (int i = 0; i < active.Count; i++)
            results.Add((T)active[i]);
    }

    /// <summary>The pool of the type; a type without a template has none, which is a packaging fault.</summary>
    public Pool GetPool(Type elementType) =>
        _pools.TryGetValue(elementType, out var pool)
            ? pool
            : throw new KeyNotFoundException($"No pool for {elementType.Name}: \"{Folder}\" has no template of that type.");

    private static class CallAction<T> where T : PoolableElement
    {
        public static readonly Action<PoolableElement, Action<T>?> Instance = static (e, a) => a!((T)e);
    }

    private static class CallWithState<T, TState> where T : PoolableElement
    {
        public static readonly Action<PoolableElement, (Action<T, TState> Action, TState State)> Instance =
            static (e, s) => s.Action((T)e, s.State);
    }
}
