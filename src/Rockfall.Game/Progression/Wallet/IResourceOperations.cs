namespace Rockfall.Progression.Wallet;

/// <summary>Changes a wallet. Every operation but TryInitialize and Remove registers an unknown id with 0 first.</summary>
public interface IResourceOperations<T> where T : struct
{
    void TryInitialize(ResourceId id, T amount);
    void Receive(ResourceId id, T amount);
    void Set(ResourceId id, T amount);
    void SetLimit(ResourceId id, T amount);
    bool TrySpend(ResourceId id, T amount);
    void Spend(ResourceId id, T amount);
    void Remove(ResourceId id);
}
