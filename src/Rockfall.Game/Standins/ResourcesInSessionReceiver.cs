/*
 * Moves the session's gathered amounts into the game storage in one synchronous pass, then resets
 * the session and raises ReceiveComplete, so handlers run with the storage credited and the
 * session already reset.
 */
using System.Numerics;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Standins;

/// <summary>Stands in for the flying resources: credits everything gathered at once and reports.</summary>
public sealed class ResourcesInSessionReceiver : IResourcesInSessionReceiver
{
    private readonly IResourcesInSession _session;
    private readonly IGameStorage _storage;

    public ResourcesInSessionReceiver(IResourcesInSession session, IGameStorage storage)
    {
        _session = session;
        _storage = storage;
    }

    public event Action? ReceiveComplete;

    public void ReceiveResources(Vector3 from)
    {
        foreach (var id in _session.ResourceStorage.ResourceTypes)
        {
            int amount = _session.ResourceStorage.GetResourceAmount(id).CurrentValue;
            if (amount <= 0)
                continue;
            _storage.Receive(id, amount);
            // Coins are credited under two ids: 30 gathered coins add 30 to coinsCount and 30 to
            // coinsEarned.
            if (id == ResourcesList.coinsCount)
                _storage.Receive(ResourcesList.coinsEarned, amount);
        }
        // Must follow the loop, which still reads the session's amounts.
        _session.Reset();
        ReceiveComplete?.Invoke();
    }
}
