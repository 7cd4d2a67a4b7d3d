using R3;

namespace Rockfall.Progression.Wallet;

/// <summary>Reads a wallet: the registered ids and each id's observable amount and limit.</summary>
public interface IResourceStorage<T> where T : struct
{
    ObservableList<ResourceId> ResourceTypes { get; }

    /// <summary>The id's amount; an unknown id is registered with 0 first.</summary>
    ReadOnlyReactiveProperty<T> GetResourceAmount(ResourceId id);

    /// <summary>The id's upper bound (null when there is none); registers the id first.</summary>
    ReadOnlyReactiveProperty<T?> GetResourceLimit(ResourceId id);
}
