using Rockfall.Progression.Wallet;

namespace Rockfall.Progression.Session;

/// <summary>The resources gathered during the level being played; nothing of it is stored.</summary>
public interface IResourcesInSession : IResourceService<int>
{
    /// <summary>Some registered id holds more than 0.</summary>
    bool HasResources { get; }

    /// <summary>Sets every registered id to 0; the ids stay registered.</summary>
    void Reset();
}
