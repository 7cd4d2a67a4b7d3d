using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Pool;

/// <summary>Code that builds one kind of pooled object onto an empty, switched-off scene object.</summary>
public abstract class PoolObjectTemplate
{
    /// <summary>The resource path, "PoolObjects/…".</summary>
    public abstract string Path { get; }

    /// <summary>The exact type of the element component the template builds; its pool is keyed by it.</summary>
    public abstract Type ElementType { get; }

    /// <summary>Adds the components and children; the root stays switched off until the pool hands it out.</summary>
    public abstract PoolableElement Build(SceneObject root, PoolsManager pool);
}

/// <summary>A template whose element is a <typeparamref name="T"/>.</summary>
public abstract class PoolObjectTemplate<T> : PoolObjectTemplate where T : PoolableElement
{
    public sealed override Type ElementType => typeof(T);

    public sealed override PoolableElement Build(SceneObject root, PoolsManager pool) => BuildElement(root, pool);

    protected abstract T BuildElement(SceneObject root, PoolsManager pool);
}
