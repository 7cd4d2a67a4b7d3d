/*
 * Wraps one IntResourceStorage and exposes it both for reading and for operations, so a change
 * made through ResourceOperations shows at once in ResourceStorage and HasResources.
 */
using Rockfall.Progression.Wallet;

namespace Rockfall.Progression.Session;

/// <summary>An unsaved wallet with the prefix "CollectedInSession".</summary>
public sealed class ResourcesInSession : IResourcesInSession, IDisposable
{
    public const string Prefix = "CollectedInSession";

    private readonly IntResourceStorage _storage = new(Prefix);

    public IResourceStorage<int> ResourceStorage => _storage;

    public IResourceOperations<int> ResourceOperations => _storage;

    /// <summary>
    /// Stops at the first positive amount; when false, ResourcesInSessionReceiver reports
    /// completion at once without starting a flight.
    /// </summary>
    public bool HasResources
    {
        get
        {
            foreach (var id in _storage.ResourceTypes)
            {
                if (_storage.GetResourceAmount(id).CurrentValue > 0)
                    return true;
            }
            return false;
        }
    }

    public void Reset()
    {
        foreach (var id in _storage.ResourceTypes)
            _storage.Set(id, 0);
    }

    public void Dispose() => _storage.Dispose();
}
