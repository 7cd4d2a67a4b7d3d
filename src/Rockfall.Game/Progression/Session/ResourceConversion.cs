using Rockfall.Progression.Wallet;

namespace Rockfall.Progression.Session;

/// <summary>A collected resource that a won level hands out as another one (a level's reward as coins).</summary>
public class ResourceConversion
{
    public ResourceData from = new();
    public ResourceData to = new();

    /// <summary>Moves the whole collected amount of <c>from</c> onto <c>to</c>; nothing happens when there is none.</summary>
    public void Apply(IResourcesInSession session)
    {
        var fromId = from.Id;
        int amount = session.ResourceStorage.GetResourceAmount(fromId).CurrentValue;
        if (amount <= 0)
            return;
        session.ResourceOperations.Remove(fromId);
        session.ResourceOperations.Receive(to.Id, amount);
    }
}
